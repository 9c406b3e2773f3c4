namespace VantimorRoom.AutoPlay;

/// <summary>The game left the autoplayer no way on: what it was after, and what the screen showed.</summary>
public sealed class AutoPlayerStuckException : Exception
{
    public AutoPlayerStuckException()
    {
    }

    public AutoPlayerStuckException(string message)
        : base(message)
    {
    }

    public AutoPlayerStuckException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
