using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// Whether each element's drawing read the clock (the time, its time shown, an animator) the
/// last time it was drawn: a drawing that did moves, one that did not may be kept in the still
/// layer. Forgotten when a scene is loaded.
/// </summary>
internal sealed class ClockReads
{
    private readonly Dictionary<SceneElement, bool> _readNone = [];

    public void Record(SceneElement element, bool readClock) => _readNone[element] = !readClock;

    /// <summary>True only when the element has been drawn and its drawing read no clock; an element not drawn yet has not said.</summary>
    public bool ReadNone(SceneElement element) => _readNone.TryGetValue(element, out var none) && none;

    /// <summary>Whether the element has been drawn since its scene was loaded, so that it has said.</summary>
    public bool Knows(SceneElement element) => _readNone.ContainsKey(element);

    public void Clear() => _readNone.Clear();

    /// <summary>Forgets every element, with room for <paramref name="elements"/> of the next scene: a frame that first draws one then allocates nothing.</summary>
    public void Clear(int elements)
    {
        _readNone.Clear();
        _readNone.EnsureCapacity(elements);
    }
}
