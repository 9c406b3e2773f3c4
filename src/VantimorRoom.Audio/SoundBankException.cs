namespace VantimorRoom.Audio;

/// <summary>The sound bank file cannot be used; the message names every problem found.</summary>
public sealed class SoundBankException : Exception
{
    public SoundBankException()
    {
    }

    public SoundBankException(string message)
        : base(message)
    {
    }

    public SoundBankException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
