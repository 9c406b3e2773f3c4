using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Rendering;

/// <summary>
/// What the window draws over the scene for the keys and the mouse: the focus ring round the
/// button with the focus, and the label of the pictogram button pointed at or focused, in a
/// small bubble under it, over it or beside it, wherever it covers no other button on screen
/// (<see cref="LabelPlacement"/>). Both stay put while nothing changes, so a frame that shows
/// only what changed draws them only where they are now or were last frame.
/// </summary>
public sealed class FocusOverlay
{
    /// <summary>How far the ring lies outside the button, in canvas units.</summary>
    public const float RingGap = 10;

    private const float LabelSize = 40;
    private const float LabelPadding = 22;
    private const float LabelGap = 14;

    private static readonly Color LabelFill = new(255, 250, 236, 250);

    private readonly GameRuntime _runtime;
    private SceneElement? _ring;
    private SceneElement? _labelled;
    private string _label = string.Empty;

    // The bubble this frame, and what it was placed for: it is placed again only when one of those changes.
    private Rectangle? _bubble;
    private (SceneElement? Element, string Label, long Changes) _placedFor;
    private readonly List<Rectangle> _others = [];

    public FocusOverlay(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The part of the canvas the overlay paints this frame, or null when it paints nothing.</summary>
    public Rectangle? Area { get; private set; }

    /// <summary>The label shown this frame, or empty.</summary>
    public string Label => _label;

    /// <summary>Where this frame's label bubble lies on the canvas, or null when no label is shown.</summary>
    public Rectangle? Bubble => _bubble;

    /// <summary>Decides this frame's ring and label: the focus (when <paramref name="ringShown"/>) and what <paramref name="pointer"/> is over.</summary>
    public void Update(Vector2? pointer, bool ringShown)
    {
        var scene = _runtime.Scene;
        _ring = ringShown && _runtime.Focus.Current is { } focused && scene.Canvas.IsOnScreen(focused) ? focused : null;
        var hovered = pointer is { } p && _runtime.HitTest(p.X, p.Y) is { Layout.Label: not null } over ? over : null;
        _labelled = hovered ?? (_ring?.Layout.Label is not null ? _ring : null);
        _label = _labelled?.Layout.Label is { } key && _runtime.Texts.Has(key) ? _runtime.Texts.Text(key) : string.Empty;
        if (_label.Length == 0)
        {
            _labelled = null;
        }

        Rectangle? area = null;
        if (_ring is not null)
        {
            var box = RingBox(_ring);
            area = new Rectangle(box.X - FocusRing.Reach, box.Y - FocusRing.Reach, box.Width + (2 * FocusRing.Reach), box.Height + (2 * FocusRing.Reach));
        }

        _bubble = _labelled is null ? null : PlacedBubble(_labelled, scene.Canvas);
        if (_bubble is { } bubble)
        {
            area = area is { } ring ? Rectangles.Around(ring, bubble) : bubble;
        }

        Area = area is { } a ? Rectangles.Clip(new Rectangle(a.X - 4, a.Y - 4, a.Width + 8, a.Height + 8), new Rectangle(0, 0, scene.Canvas.Width, scene.Canvas.Height)) : null;
    }

    /// <summary>Draws the ring and the label, in canvas units.</summary>
    public void Draw()
    {
        if (_ring is not null)
        {
            FocusRing.Draw(RingBox(_ring));
        }

        if (_labelled is not null && _bubble is { } bubble)
        {
            Raylib.DrawRectangleRounded(bubble, 0.5f, 10, LabelFill);
            Raylib.DrawRectangleRoundedLinesEx(bubble, 0.5f, 10, Ink.OutlineWidth * 0.8f, Ink.Outline);
            TextPainter.Draw(_label, new Rectangle(bubble.X + LabelPadding, bubble.Y + 6, bubble.Width - (2 * LabelPadding), bubble.Height - 12), LabelSize, Ink.Outline);
        }
    }

    private static Rectangle RingBox(SceneElement element)
    {
        var (x, y) = element.CanvasPosition;
        return new Rectangle(x - RingGap, y - RingGap, element.Width + (2 * RingGap), element.Height + (2 * RingGap));
    }

    /// <summary>The bubble for the label of <paramref name="element"/>: the last one, unless the label, the element or the scene has changed since.</summary>
    private Rectangle? PlacedBubble(SceneElement element, SceneCanvas canvas)
    {
        var key = (element, _label, _runtime.SceneChanges);
        if (_placedFor == key && _bubble is not null)
        {
            return _bubble;
        }

        _placedFor = key;
        return LabelBox(element, canvas);
    }

    private Rectangle? LabelBox(SceneElement element, SceneCanvas canvas)
    {
        if (TextPainter.Atlas is not { } atlas)
        {
            return null;
        }

        atlas.Require(_label);
        var width = TextLayout.Width(_label, LabelSize, atlas.AdvanceOf) + (2 * LabelPadding);
        var height = (LabelSize * TextLayout.LineHeight) + 16;
        var (x, y) = element.CanvasPosition;

        // Every other button a tap could reach now: the bubble keeps off them where it can.
        _others.Clear();
        var order = _runtime.Scene.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (!ReferenceEquals(order[i], element) && _runtime.Focus.CanReach(order[i]))
            {
                var (ox, oy) = order[i].CanvasPosition;
                _others.Add(new Rectangle(ox, oy, order[i].Width, order[i].Height));
            }
        }

        return LabelPlacement.Place(new Rectangle(x, y, element.Width, element.Height), (width, height), RingGap + LabelGap, new Rectangle(0, 0, canvas.Width, canvas.Height), _others);
    }
}

/// <summary>The focus ring: a thick sky-blue rounded frame in the art's dark outline (blue, so it is never taken for the gold mark of a chosen sound level).</summary>
public static class FocusRing
{
    // The dark outline lies this far outside the box, and is drawn this thick outward from there.
    private const float OutlineOffset = 3;
    private const float OutlineThickness = 15;

    /// <summary>How far outside its box the ring paints, in canvas units: the window draws that much again where a ring was.</summary>
    public const float Reach = OutlineOffset + OutlineThickness;

    public static void Draw(Rectangle box)
    {
        // Corners about as round as the game's buttons: a pill for a wide button, a soft square for an icon.
        var shorter = MathF.Max(1, MathF.Min(box.Width, box.Height));
        var roundness = MathF.Min(1f, 2 * MathF.Min(shorter * 0.32f, 56) / shorter);
        var outer = new Rectangle(box.X - OutlineOffset, box.Y - OutlineOffset, box.Width + (2 * OutlineOffset), box.Height + (2 * OutlineOffset));

        // The window library draws a rounded frame's lines outward from the rectangle it is given.
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 12, OutlineThickness, Ink.Outline);
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 12, 9, new Color(72, 164, 238, 255));
    }
}
