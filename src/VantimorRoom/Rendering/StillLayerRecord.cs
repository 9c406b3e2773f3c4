using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// What the kept still layer was drawn from, and whether it serves a frame: the same still
/// elements in the same order, no change to the scene since, the canvas at the same box on a
/// target of the same size, drawn at the same size.
/// </summary>
internal sealed class StillLayerRecord
{
    private readonly List<SceneElement> _elements = [];
    private bool _valid;
    private long _sceneChanges;
    private Rectangle _box;
    private (int Width, int Height) _canvasPixels;
    private (int Width, int Height) _target;

    /// <summary>How many elements the layer holds; 0 when nothing is kept.</summary>
    public int Count => _elements.Count;

    public bool Serves(IReadOnlyList<SceneElement> still, long sceneChanges, Rectangle box, (int Width, int Height) canvasPixels, (int Width, int Height) target) =>
        _valid && _sceneChanges == sceneChanges && Rectangles.Same(_box, box) && _canvasPixels == canvasPixels && _target == target
        && SameElements(still);

    /// <summary>The layer has just been drawn from these elements, with the scene as it was after <paramref name="sceneChanges"/> changes.</summary>
    public void Drawn(IReadOnlyList<SceneElement> still, long sceneChanges, Rectangle box, (int Width, int Height) canvasPixels, (int Width, int Height) target)
    {
        _elements.Clear();
        for (var i = 0; i < still.Count; i++)
        {
            _elements.Add(still[i]);
        }

        _valid = true;
        _sceneChanges = sceneChanges;
        _box = box;
        _canvasPixels = canvasPixels;
        _target = target;
    }

    /// <summary>Room for this many elements.</summary>
    public void Reserve(int elements) => _elements.EnsureCapacity(elements);

    /// <summary>The layer no longer serves (a scene was loaded, the frame was drawn whole); it still says what it holds.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Nothing is kept.</summary>
    public void Clear()
    {
        _valid = false;
        _elements.Clear();
    }

    private bool SameElements(IReadOnlyList<SceneElement> still)
    {
        if (still.Count != _elements.Count)
        {
            return false;
        }

        for (var i = 0; i < still.Count; i++)
        {
            if (!ReferenceEquals(still[i], _elements[i]))
            {
                return false;
            }
        }

        return true;
    }
}
