using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;

namespace VantimorRoom.Text;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Draws a text inside a box on the canvas: wrapped, shrunk to fit, centred vertically,
/// in every script the system has fonts for. Drawings call it; the window sets the atlas.
/// </summary>
public static class TextPainter
{
    /// <summary>The atlas in use; null until the window has built one (nothing is drawn then).</summary>
    public static TextAtlas? Atlas { get; set; }

    public static void Draw(in DrawContext c, string text, Rectangle box, float size, Color color, TextAlign align = TextAlign.Center) =>
        Draw(text, box, size, c.Fade(color), align);

    /// <param name="passing">
    /// The box is this frame's only (a text dipping as it is pressed): its layout is made without
    /// keeping it, and without making anything, rather than kept for frames that will not ask again.
    /// </param>
    public static void Draw(string text, Rectangle box, float size, Color color, TextAlign align = TextAlign.Center, bool passing = false)
    {
        if (Atlas is not { } atlas || text.Length == 0 || box.Width <= 0 || box.Height <= 0 || color.A == 0)
        {
            return;
        }

        atlas.Require(text);
        if (passing)
        {
            DrawPassing(atlas, text, box, size, color, align);
            return;
        }

        var (fitted, lines) = atlas.Layout(text, box.Width, box.Height, size);
        var lineStep = fitted * TextLayout.LineHeight;
        var total = (lines.Count * lineStep) - (fitted * (TextLayout.LineHeight - 1));
        var y = box.Y + ((box.Height - total) / 2);
        foreach (var line in lines)
        {
            var width = TextLayout.Width(line, fitted, atlas.AdvanceOf);
            atlas.DrawLine(line, new Vector2(LineX(box, width, align), y), fitted, color);
            y += lineStep;
        }
    }

    /// <summary>
    /// Makes what drawing this text in a box of this size will need (its characters' sheet, its
    /// layout) ahead of the frame that draws it, so that frame makes nothing.
    /// </summary>
    public static void Prepare(string text, float width, float height, float size)
    {
        if (Atlas is { } atlas && text.Length > 0 && width > 0 && height > 0)
        {
            atlas.Require(text);
            atlas.Layout(text, width, height, size);
        }
    }

    private static void DrawPassing(TextAtlas atlas, string text, Rectangle box, float size, Color color, TextAlign align)
    {
        var scratch = atlas.Scratch;
        var fitted = TextLayout.Fit(text, box.Width, box.Height, size, atlas.AdvanceOf, scratch);
        var lineStep = fitted * TextLayout.LineHeight;
        var total = (scratch.Lines.Count * lineStep) - (fitted * (TextLayout.LineHeight - 1));
        var y = box.Y + ((box.Height - total) / 2);
        for (var i = 0; i < scratch.Lines.Count; i++)
        {
            var line = scratch.Line(i);
            var width = TextLayout.Width(line, fitted, atlas.AdvanceOf);
            atlas.DrawLine(line, new Vector2(LineX(box, width, align), y), fitted, color);
            y += lineStep;
        }
    }

    private static float LineX(Rectangle box, float width, TextAlign align) => align switch
    {
        TextAlign.Left => box.X,
        TextAlign.Right => box.X + box.Width - width,
        _ => box.X + ((box.Width - width) / 2),
    };

    public static TextAlign ParseAlign(string? align) => align?.ToLowerInvariant() switch
    {
        "left" => TextAlign.Left,
        "right" => TextAlign.Right,
        _ => TextAlign.Center,
    };
}
