namespace VantimorRoom.Runtime.Localization;

/// <summary>The game's texts cannot be used: a file is malformed, or a text the code needs is missing.</summary>
public sealed class TextTableException : Exception
{
    public TextTableException(string message)
        : base(message)
    {
    }

    public TextTableException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public TextTableException()
    {
    }
}
