namespace VantimorRoom.Audio.Mixing;

/// <summary>
/// A fixed ring of event numbers from the game thread to the thread that renders.
/// Writers take a short lock among themselves; the single reader never locks, so the
/// render can never wait on the game. Full means nobody is rendering: new events are dropped.
/// </summary>
internal sealed class CommandQueue
{
    private readonly int[] _ring;
    private readonly int _mask;
    private readonly Lock _writers = new();
    private long _head;
    private long _tail;

    public CommandQueue(int capacityPowerOfTwo)
    {
        if (capacityPowerOfTwo <= 0 || (capacityPowerOfTwo & (capacityPowerOfTwo - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacityPowerOfTwo), "the capacity must be a power of two.");
        }

        _ring = new int[capacityPowerOfTwo];
        _mask = capacityPowerOfTwo - 1;
    }

    public bool TryWrite(int command)
    {
        lock (_writers)
        {
            var tail = _tail;
            if (tail - Volatile.Read(ref _head) >= _ring.Length)
            {
                return false;
            }

            _ring[tail & _mask] = command;

            // Publish the slot only after it is written.
            Volatile.Write(ref _tail, tail + 1);
            return true;
        }
    }

    /// <summary>Reader side only.</summary>
    public bool TryRead(out int command)
    {
        var head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = 0;
            return false;
        }

        command = _ring[head & _mask];
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
