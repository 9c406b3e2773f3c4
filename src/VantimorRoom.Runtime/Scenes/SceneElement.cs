using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>
/// One element of a built scene: its place in the tree, its rectangle, what the layout
/// says about its look and its taps, and the state the logic changes.
/// </summary>
public sealed class SceneElement : IElement
{
    private readonly List<SceneElement> _children = [];
    private readonly ISceneObserver _observer;
    private bool _shown;
    private string _text;
    private Picture? _picture;

    internal SceneElement(ElementLayout layout, SceneElement? parent, ISceneObserver observer)
    {
        Layout = layout;
        Name = layout.Name;
        Parent = parent;
        _observer = observer;
        _shown = layout.Shown;
        _text = layout.Text ?? string.Empty;
        LocalX = layout.Rect[0];
        LocalY = layout.Rect[1];
        Width = layout.Rect[2];
        Height = layout.Rect[3];
        Role = layout.KnownRole ?? ElementRole.None;
        if (layout.Fade is { In: { } fadeIn, Out: { } fadeOut })
        {
            Fade = (fadeIn, fadeOut);
        }

        parent?._children.Add(this);
    }

    public string Name { get; }

    public ElementLayout Layout { get; }

    public SceneElement? Parent { get; }

    public IReadOnlyList<SceneElement> Children => _children;

    public float LocalX { get; private set; }

    public float LocalY { get; private set; }

    public float LocalZ { get; private set; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>The handler a tap on this element runs, or null.</summary>
    public string? TapHandler => Layout.Tap;

    /// <summary>True when the element swallows taps that reach it.</summary>
    public bool BlocksTaps => Layout.Block;

    /// <summary>The key that presses this control, if any.</summary>
    public ElementRole Role { get; }

    /// <summary>Seconds to fade in when shown and out when hidden, or null for an element that does not fade.</summary>
    public (double In, double Out)? Fade { get; }

    /// <summary>True when the screen shakes while the element is shown.</summary>
    public bool ShakesScreen => Layout.Shake;

    /// <summary>The drawing the host paints: the picture set by the logic, else the layout's.</summary>
    public string? Drawing => _picture?.Drawing ?? Layout.Drawing;

    public bool ActiveSelf => _shown;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var element = this; element is not null; element = element.Parent)
            {
                if (!element._shown)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Canvas position of the element's top-left corner.</summary>
    public (float X, float Y) CanvasPosition
    {
        get
        {
            float x = 0, y = 0;
            for (var element = this; element is not null; element = element.Parent)
            {
                x += element.RowX;
                y += element.LocalY;
            }

            return (x, y);
        }
    }

    /// <summary>
    /// The x the element stands at in its parent: its own, or, in a parent that lays its
    /// children out in a row, its place among the shown ones.
    /// </summary>
    private float RowX
    {
        get
        {
            if (Parent?.Layout.Row is not { } step)
            {
                return LocalX;
            }

            var siblings = Parent._children;
            var place = 0;
            for (var i = 0; i < siblings.Count && !ReferenceEquals(siblings[i], this); i++)
            {
                if (siblings[i]._shown)
                {
                    place++;
                }
            }

            if (!Parent.Layout.RowCentred)
            {
                return siblings[0].LocalX + (place * step);
            }

            // Centred: the shown children, each as wide as this one, span the middle of the parent.
            var shown = 0;
            for (var i = 0; i < siblings.Count; i++)
            {
                if (siblings[i]._shown || ReferenceEquals(siblings[i], this))
                {
                    shown++;
                }
            }

            var span = ((shown - 1) * step) + Width;
            return ((Parent.Width - span) / 2) + (place * step);
        }
    }

    public bool Contains(float x, float y)
    {
        var (left, top) = CanvasPosition;
        return x >= left && x < left + Width && y >= top && y < top + Height;
    }

    public void SetActive(bool shown)
    {
        if (_shown == shown)
        {
            return;
        }

        _shown = shown;
        _observer.ShownChanged(this, shown);
    }

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _observer.TextSet(this, _text);
        }
    }

    public Picture? Picture
    {
        get => _picture;
        set
        {
            _picture = value;
            _observer.PictureSet(this, value);
        }
    }

    public void SetLocalPosition(float x, float y, float z)
    {
        LocalX = x;
        LocalY = y;
        LocalZ = z;
        _observer.PositionSet(this, x, y);
    }

    /// <summary>
    /// Sets the element's place without telling anyone: no trace line, no change of the scene
    /// counted. For a look at the scene as it would be with the element elsewhere (a renderer
    /// drawing the next wall ahead); whoever moves an element so puts it back before anything else
    /// runs.
    /// </summary>
    public void PlaceUnobserved(float x, float y)
    {
        LocalX = x;
        LocalY = y;
    }

    public override string ToString() => Name;
}
