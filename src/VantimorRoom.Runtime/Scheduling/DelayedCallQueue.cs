namespace VantimorRoom.Runtime.Scheduling;

/// <summary>
/// Pending delayed calls of a scene. A call runs in the first frame whose time has reached
/// its due time; calls due in one frame run by due time, then in the order they were
/// scheduled. Calls scheduled while the frame's calls run wait for a later frame.
/// </summary>
public sealed class DelayedCallQueue
{
    private readonly PriorityQueue<Entry, (long Due, long Sequence)> _queue = new();
    private readonly HashSet<long> _cancelled = [];
    private long _nextSequence;

    private readonly record struct Entry(object Owner, string Handler, Action Call, long Sequence);

    public int Count => _queue.Count - _cancelled.Count;

    public void Schedule(object owner, string handler, Action call, long dueTick)
    {
        var sequence = _nextSequence++;
        _queue.Enqueue(new Entry(owner, handler, call, sequence), (dueTick, sequence));
    }

    /// <summary>Drops every pending call of one owner; the others keep their places.</summary>
    public void Cancel(object owner)
    {
        foreach (var (entry, _) in _queue.UnorderedItems)
        {
            if (ReferenceEquals(entry.Owner, owner))
            {
                _cancelled.Add(entry.Sequence);
            }
        }
    }

    public void Clear()
    {
        _queue.Clear();
        _cancelled.Clear();
    }

    /// <summary>
    /// Takes the next call due at <paramref name="now"/> that was scheduled before
    /// <paramref name="sequenceLimit"/>; false when there is none.
    /// </summary>
    public bool TryTakeDue(long now, long sequenceLimit, out string handler, out Action call)
    {
        while (_queue.TryPeek(out var entry, out var priority))
        {
            if (_cancelled.Remove(entry.Sequence))
            {
                _queue.Dequeue();
                continue;
            }

            if (priority.Due > now || entry.Sequence >= sequenceLimit)
            {
                break;
            }

            _queue.Dequeue();
            handler = entry.Handler;
            call = entry.Call;
            return true;
        }

        handler = string.Empty;
        call = null!;
        return false;
    }

    /// <summary>The sequence number the next scheduled call will get.</summary>
    public long NextSequence => _nextSequence;

    /// <summary>Pending calls, soonest first (for tests and tools).</summary>
    public IReadOnlyList<(string Handler, long DueTick)> Pending()
    {
        return _queue.UnorderedItems
            .Where(item => !_cancelled.Contains(item.Element.Sequence))
            .OrderBy(item => item.Priority.Due).ThenBy(item => item.Priority.Sequence)
            .Select(item => (item.Element.Handler, item.Priority.Due))
            .ToList();
    }
}
