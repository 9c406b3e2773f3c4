using Raylib_cs;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// What the kept still layer was drawn from, whether it serves a frame, and if not, where it must
/// be drawn again. It serves when it holds the same still elements in the same order, with no
/// change to the scene since, the canvas at the same box on a target of the same size, drawn at
/// the same size. When only the elements differ, or the scene changed, the layer is drawn again
/// only where it may now differ (<see cref="FindDamage"/>): where an element left it or came into
/// it, and where one it keeps changed — was shown or hidden (itself or a parent), moved, or took
/// another picture or text — or looked at an element that changed, or at the animators when one
/// changed (the record hears what each drawing looks at: it is the scene's <see cref="Scene.Reads"/>
/// while the layer is drawn).
/// </summary>
internal sealed class StillLayerRecord : ISceneReads
{
    // The layer as last brought up to date: its elements in draw order, the canvas each may paint
    // (its area when drawn), and which elements each looked at while drawn (entries of _reads).
    private List<SceneElement> _elements = [];
    private List<Rectangle> _areas = [];
    private List<(int Start, int Count, bool Animators)> _looked = [];
    private List<SceneElement> _reads = [];

    // The same being gathered while the layer is drawn, swapped in when it has been.
    private List<SceneElement> _nextElements = [];
    private List<Rectangle> _nextAreas = [];
    private List<(int Start, int Count, bool Animators)> _nextLooked = [];
    private List<SceneElement> _nextReads = [];

    // Where each of the new elements was in the layer before (-1: new to it), and whether it has been drawn this time.
    private readonly List<int> _before = [];
    private readonly List<bool> _drawnNow = [];
    private readonly Dictionary<SceneElement, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _keptBefore = [];

    // Every element the layer holds or looked at, and every animator, as they were when the layer was last brought up to date.
    private readonly Dictionary<SceneElement, ElementState> _states = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SceneAnimator Animator, string? State, long Tick)> _animators = [];
    private readonly List<SceneAnimator> _sceneAnimators = [];

    // A layer drawn a part at a time over several frames: every element it holds or has looked at,
    // and every animator, as they were when first drawn or looked at (see SameAsBegun).
    private readonly Dictionary<SceneElement, ElementState> _begun = new(ReferenceEqualityComparer.Instance);
    private readonly List<(string? State, long Tick)> _begunAnimators = [];

    private bool _valid;
    private long _sceneChanges;
    private Rectangle _box;
    private (int Width, int Height) _canvasPixels;
    private (int Width, int Height) _target;
    private int _drawing = -1;

    /// <summary>How many elements the layer holds; 0 when nothing is kept.</summary>
    public int Count => _elements.Count;

    /// <summary>Whether the layer holds what it says, for the scene as it was when last drawn.</summary>
    public bool Valid => _valid;

    /// <summary>Where the room's strip of walls was when the layer was drawn (NaN: not known, or none).</summary>
    public float View { get; set; } = float.NaN;

    /// <summary>Whether a layer being drawn, begun with <see cref="BeginDrawing"/>, was begun for these elements.</summary>
    public bool DrawingFor(IReadOnlyList<SceneElement> still)
    {
        if (still.Count != _nextElements.Count)
        {
            return false;
        }

        for (var i = 0; i < still.Count; i++)
        {
            if (!ReferenceEquals(still[i], _nextElements[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether what the layer being drawn (begun with <see cref="BeginDrawing"/>) holds and has looked
    /// at so far is as it was when first drawn or looked at, and the animators as they were when it was
    /// begun, if a drawing looked at them: then what is drawn of it now matches what was drawn before,
    /// whatever else changed in the scene meanwhile.
    /// </summary>
    public bool SameAsBegun()
    {
        foreach (var (element, then) in _begun)
        {
            if (ElementState.Of(element) != then)
            {
                return false;
            }
        }

        var animators = false;
        for (var i = 0; i < _nextLooked.Count; i++)
        {
            animators |= _nextLooked[i].Animators;
        }

        for (var i = 0; animators && i < _sceneAnimators.Count; i++)
        {
            var (state, tick) = _begunAnimators[i];
            if (!string.Equals(_sceneAnimators[i].State, state, StringComparison.Ordinal) || _sceneAnimators[i].TriggeredAtTick != tick)
            {
                return false;
            }
        }

        return true;
    }

    public bool Serves(IReadOnlyList<SceneElement> still, long sceneChanges, Rectangle box, (int Width, int Height) canvasPixels, (int Width, int Height) target) =>
        _valid && _sceneChanges == sceneChanges && Rectangles.Same(_box, box) && _canvasPixels == canvasPixels && _target == target
        && SameElements(still);

    /// <summary>
    /// Where the layer, kept for the canvas at <paramref name="box"/> on a target of this size drawn
    /// at <paramref name="canvasPixels"/>, must be drawn again to hold <paramref name="still"/> as the
    /// scene is now: fills <paramref name="damage"/> with areas of the canvas (canvas units, maybe
    /// overlapping, maybe none). False when it must be drawn whole: nothing valid is kept, or it was
    /// drawn for another box, size or target.
    /// </summary>
    public bool FindDamage(IReadOnlyList<SceneElement> still, Rectangle canvas, Rectangle box, (int Width, int Height) canvasPixels, (int Width, int Height) target, List<Rectangle> damage)
    {
        damage.Clear();
        if (!_valid || !Rectangles.Same(_box, box) || _canvasPixels != canvasPixels || _target != target)
        {
            return false;
        }

        var animatorsChanged = AnimatorsChanged();
        for (var j = 0; j < _elements.Count; j++)
        {
            _keptBefore[j] = false;
        }

        for (var i = 0; i < still.Count; i++)
        {
            var element = still[i];
            var area = FrameSplit.AreaOf(element, canvas);
            if (!_index.TryGetValue(element, out var j))
            {
                damage.Add(area);
                continue;
            }

            _keptBefore[j] = true;
            if (Changed(element) || LookedAtChanges(j, animatorsChanged))
            {
                damage.Add(_areas[j]);
                damage.Add(area);
            }
        }

        for (var j = 0; j < _elements.Count; j++)
        {
            if (!_keptBefore[j])
            {
                damage.Add(_areas[j]);
            }
        }

        return true;
    }

    /// <summary>
    /// The layer is about to be drawn, whole or where <see cref="FindDamage"/> said, to hold these
    /// elements: call <see cref="DrawingElement"/> before each one is drawn, and
    /// <see cref="Drawn"/> after.
    /// </summary>
    public void BeginDrawing(IReadOnlyList<SceneElement> still, Rectangle canvas)
    {
        _nextElements.Clear();
        _nextAreas.Clear();
        _nextLooked.Clear();
        _nextReads.Clear();
        _before.Clear();
        _drawnNow.Clear();
        _begun.Clear();
        _begunAnimators.Clear();
        for (var i = 0; i < _sceneAnimators.Count; i++)
        {
            _begunAnimators.Add((_sceneAnimators[i].State, _sceneAnimators[i].TriggeredAtTick));
        }

        for (var i = 0; i < still.Count; i++)
        {
            _begun[still[i]] = ElementState.Of(still[i]);
            _nextElements.Add(still[i]);
            _nextAreas.Add(FrameSplit.AreaOf(still[i], canvas));
            _nextLooked.Add((0, 0, false));
            _before.Add(_valid && _index.TryGetValue(still[i], out var j) ? j : -1);
            _drawnNow.Add(false);
        }
    }

    /// <summary>The area of the canvas the <paramref name="index"/>th element of the layer being drawn may paint.</summary>
    public Rectangle AreaOf(int index) => _nextAreas[index];

    /// <summary>The <paramref name="index"/>th element of the layer being drawn is drawn next (-1: none is).</summary>
    public void DrawingElement(int index)
    {
        // An element drawn in more than one part looks at the same each time: the first says it.
        _drawing = index >= 0 && !_drawnNow[index] ? index : -1;
        if (_drawing >= 0)
        {
            _drawnNow[index] = true;
            _nextLooked[index] = (_nextReads.Count, 0, false);
        }
    }

    void ISceneReads.Found(SceneElement element)
    {
        if (_drawing >= 0)
        {
            var looked = _nextLooked[_drawing];
            _nextReads.Add(element);
            _begun.TryAdd(element, ElementState.Of(element));
            _nextLooked[_drawing] = looked with { Count = looked.Count + 1 };
        }
    }

    void ISceneReads.AnimatorsRead()
    {
        if (_drawing >= 0)
        {
            _nextLooked[_drawing] = _nextLooked[_drawing] with { Animators = true };
        }
    }

    /// <summary>
    /// The layer has just been drawn (whole, or again where it changed) from the elements given to
    /// <see cref="BeginDrawing"/>, with the scene as it was after <paramref name="sceneChanges"/> changes.
    /// </summary>
    public void Drawn(long sceneChanges, Rectangle box, (int Width, int Height) canvasPixels, (int Width, int Height) target)
    {
        _drawing = -1;
        var complete = true;
        for (var i = 0; i < _nextElements.Count; i++)
        {
            if (_drawnNow[i])
            {
                continue;
            }

            // Not drawn again: it looks at what it looked at before.
            if (_before[i] is var j and >= 0)
            {
                var (start, count, animators) = _looked[j];
                _nextLooked[i] = (_nextReads.Count, count, animators);
                for (var k = 0; k < count; k++)
                {
                    _nextReads.Add(_reads[start + k]);
                }
            }
            else
            {
                // Never drawn: what it looks at is not known, so the next change draws the layer whole.
                complete = false;
            }
        }

        (_elements, _nextElements) = (_nextElements, _elements);
        (_areas, _nextAreas) = (_nextAreas, _areas);
        (_looked, _nextLooked) = (_nextLooked, _looked);
        (_reads, _nextReads) = (_nextReads, _reads);
        _index.Clear();
        _states.Clear();
        _keptBefore.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            _index[_elements[i]] = i;
            _states[_elements[i]] = ElementState.Of(_elements[i]);
            _keptBefore.Add(false);
        }

        for (var i = 0; i < _reads.Count; i++)
        {
            _states[_reads[i]] = ElementState.Of(_reads[i]);
        }

        _animators.Clear();
        for (var i = 0; i < _sceneAnimators.Count; i++)
        {
            _animators.Add((_sceneAnimators[i], _sceneAnimators[i].State, _sceneAnimators[i].TriggeredAtTick));
        }

        _valid = complete;
        _sceneChanges = sceneChanges;
        _box = box;
        _canvasPixels = canvasPixels;
        _target = target;
    }

    /// <summary>Room for every element of this scene, which is the one drawn from now on, and its animators.</summary>
    public void Reserve(Scene scene)
    {
        var elements = scene.DrawOrder.Count;
        _elements.EnsureCapacity(elements);
        _nextElements.EnsureCapacity(elements);
        _reads.EnsureCapacity(elements);
        _nextReads.EnsureCapacity(elements);
        _areas.EnsureCapacity(elements);
        _nextAreas.EnsureCapacity(elements);
        _looked.EnsureCapacity(elements);
        _nextLooked.EnsureCapacity(elements);
        _before.EnsureCapacity(elements);
        _drawnNow.EnsureCapacity(elements);
        _keptBefore.EnsureCapacity(elements);
        _index.EnsureCapacity(elements);
        _states.EnsureCapacity(elements);
        _begun.EnsureCapacity(elements);
        _sceneAnimators.Clear();
        _sceneAnimators.AddRange(scene.Animators.Values);
        _animators.EnsureCapacity(_sceneAnimators.Count);
        _begunAnimators.EnsureCapacity(_sceneAnimators.Count);
    }

    /// <summary>The layer no longer serves (a scene was loaded, the frame was drawn whole); it still says what it holds.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Nothing is kept.</summary>
    public void Clear()
    {
        _valid = false;
        View = float.NaN;
        _elements.Clear();
        _index.Clear();
    }

    private bool Changed(SceneElement element) => !_states.TryGetValue(element, out var then) || then != ElementState.Of(element);

    private bool LookedAtChanges(int index, bool animatorsChanged)
    {
        var (start, count, animators) = _looked[index];
        if (animators && animatorsChanged)
        {
            return true;
        }

        for (var k = start; k < start + count; k++)
        {
            if (Changed(_reads[k]))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnimatorsChanged()
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            var (animator, state, tick) = _animators[i];
            if (!string.Equals(animator.State, state, StringComparison.Ordinal) || animator.TriggeredAtTick != tick)
            {
                return true;
            }
        }

        return false;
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

    /// <summary>What a drawing may see of an element that the logic can change.</summary>
    private readonly record struct ElementState(bool ShownSelf, bool Shown, float X, float Y, Picture? Picture, string Text)
    {
        public static ElementState Of(SceneElement element)
        {
            var (x, y) = element.CanvasPosition;
            return new ElementState(element.ActiveSelf, element.ActiveInHierarchy, x, y, element.Picture, element.Text);
        }
    }
}
