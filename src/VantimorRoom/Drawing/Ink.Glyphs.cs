using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing;

/// <summary>
/// Rounded stroke glyphs: the digits of the panels and marks, and the letters of the title
/// logo. A glyph is a few polylines in a unit box (x from 0 to its width, y from 0 at the top
/// to 1 at the baseline), drawn twice: a wide dark stroke, then the fill stroke inside it.
/// </summary>
public static partial class Ink
{
    private readonly record struct StrokeGlyph(float Width, Vector2[][] Strokes);

    private static readonly StrokeGlyph[] DigitGlyphs =
    [
        new(0.62f, [ArcPoints(0.31f, 0.5f, 0.26f, 0.45f, 0, 360, 40)]),
        new(0.5f, [[new(0.08f, 0.22f), new(0.3f, 0.05f), new(0.3f, 0.95f)], [new(0.05f, 0.95f), new(0.52f, 0.95f)]]),
        new(0.62f, [[.. ArcPoints(0.31f, 0.3f, 0.26f, 0.25f, 190, 380, 20), new(0.06f, 0.95f), new(0.6f, 0.95f)]]),
        new(0.62f, [ArcPoints(0.3f, 0.28f, 0.24f, 0.23f, 200, 450, 24), ArcPoints(0.3f, 0.72f, 0.28f, 0.24f, 270, 520, 24)]),
        new(0.66f, [[new(0.48f, 0.95f), new(0.48f, 0.05f), new(0.04f, 0.66f), new(0.64f, 0.66f)]]),
        new(0.62f, [[new(0.56f, 0.05f), new(0.14f, 0.05f), new(0.1f, 0.45f), .. ArcPoints(0.31f, 0.66f, 0.27f, 0.29f, 225, 520, 26)]]),
        new(0.62f, [[new(0.5f, 0.05f), new(0.1f, 0.6f)], ArcPoints(0.31f, 0.68f, 0.26f, 0.27f, 0, 360, 32)]),
        new(0.62f, [[new(0.04f, 0.05f), new(0.6f, 0.05f), new(0.22f, 0.95f)]]),
        new(0.62f, [ArcPoints(0.31f, 0.27f, 0.21f, 0.22f, 0, 360, 28), ArcPoints(0.31f, 0.72f, 0.27f, 0.24f, 0, 360, 32)]),
        new(0.62f, [ArcPoints(0.31f, 0.32f, 0.26f, 0.27f, 0, 360, 32), [new(0.57f, 0.35f), new(0.36f, 0.95f)]]),
    ];

    // The letters the logo needs, lower case sitting on an x-height of 0.42.
    private static readonly Dictionary<char, StrokeGlyph> LetterGlyphs = new()
    {
        ['V'] = new(0.8f, [[new(0, 0), new(0.4f, 1), new(0.8f, 0)]]),
        ['a'] = new(0.66f, [ArcPoints(0.3f, 0.71f, 0.26f, 0.29f, 0, 360, 28), [new(0.58f, 0.44f), new(0.58f, 1)]]),
        ['n'] = new(0.62f, [[new(0.05f, 0.44f), new(0.05f, 1)], [.. ArcPoints(0.3f, 0.7f, 0.25f, 0.26f, 180, 360, 14), new(0.55f, 1)]]),
        ['t'] = new(0.5f, [[new(0.22f, 0.08f), new(0.22f, 0.86f), new(0.34f, 0.99f), new(0.48f, 0.97f)], [new(0.02f, 0.44f), new(0.46f, 0.44f)]]),
        ['?'] = new(0.6f, [[.. ArcPoints(0.3f, 0.3f, 0.25f, 0.24f, 190, 430, 20), new(0.3f, 0.68f)], [new(0.3f, 0.95f)]]),
        ['i'] = new(0.22f, [[new(0.1f, 0.46f), new(0.1f, 1)], [new(0.1f, 0.2f)]]),
        ['m'] = new(0.84f, [[new(0.05f, 0.44f), new(0.05f, 1)], [.. ArcPoints(0.23f, 0.66f, 0.18f, 0.22f, 180, 360, 12), new(0.41f, 1)], [.. ArcPoints(0.59f, 0.66f, 0.18f, 0.22f, 180, 360, 12), new(0.77f, 1)]]),
        ['o'] = new(0.62f, [ArcPoints(0.3f, 0.71f, 0.26f, 0.29f, 0, 360, 28)]),
        ['r'] = new(0.46f, [[new(0.05f, 0.44f), new(0.05f, 1)], ArcPoints(0.3f, 0.72f, 0.25f, 0.27f, 180, 295, 10)]),
        ['R'] = new(0.74f, [[new(0.05f, 1), new(0.05f, 0), new(0.36f, 0), .. ArcPoints(0.36f, 0.27f, 0.27f, 0.27f, 270, 450, 14), new(0.05f, 0.54f)], [new(0.34f, 0.54f), new(0.68f, 1)]]),
    };

    /// <summary>Points on an ellipse arc, angles in degrees clockwise on screen from the right.</summary>
    private static Vector2[] ArcPoints(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int segments)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(angle), cy + ry * MathF.Sin(angle));
        }

        return points;
    }

    /// <summary>A rounded polyline: each segment a thick line, each joint a dot.</summary>
    public static void StrokePath(in DrawContext c, ReadOnlySpan<Vector2> unitPoints, Vector2 origin, Vector2 scale, float width, Color color)
    {
        var colour = c.Fade(color);
        var previous = origin + unitPoints[0] * scale;
        Ink.Circle(previous, width / 2, colour);
        for (var i = 1; i < unitPoints.Length; i++)
        {
            var point = origin + unitPoints[i] * scale;
            Ink.Segment(previous, point, width, colour);
            Ink.Circle(point, width / 2, colour);
            previous = point;
        }
    }

    /// <summary>A rounded polyline with the dark outline round it.</summary>
    public static void OutlinedPath(in DrawContext c, ReadOnlySpan<Vector2> unitPoints, Vector2 origin, Vector2 scale, float width, Color fill)
    {
        StrokePath(c, unitPoints, origin, scale, width + OutlineWidth * 2, Outline);
        StrokePath(c, unitPoints, origin, scale, width, fill);
    }

    /// <summary>A digit 0–9 filling a box of the given height, centred on a point.</summary>
    public static void StrokeDigit(in DrawContext c, int digit, Vector2 centre, float height, Color fill)
    {
        var glyph = DigitGlyphs[Math.Clamp(digit, 0, 9)];
        var stroke = height * 0.16f;
        var scale = new Vector2(height * 0.82f, height - stroke);
        var origin = centre - new Vector2(glyph.Width * scale.X / 2, scale.Y / 2);
        PaintGlyph(c, glyph, origin, scale, stroke, fill);
    }

    /// <summary>
    /// A word in the logo alphabet's stroke letters, each in its own fill from the list, bobbing
    /// by the given amount per letter. Letters outside the alphabet leave a gap.
    /// </summary>
    public static void StrokeWord(in DrawContext c, string word, Vector2 centre, float height, ReadOnlySpan<Color> fills, float bob, float maxWidth = float.MaxValue)
    {
        var natural = 0f;
        foreach (var letter in word)
        {
            natural += (LetterGlyphs.TryGetValue(letter, out var g) ? g.Width : 0.4f) * 0.9f + 0.12f;
        }

        height = Math.Min(height, maxWidth / Math.Max(natural, 0.01f));
        var stroke = height * 0.15f;
        var scale = new Vector2(height * 0.9f, height - stroke);
        var spacing = height * 0.12f;
        var total = 0f;
        foreach (var letter in word)
        {
            total += (LetterGlyphs.TryGetValue(letter, out var glyphWidth) ? glyphWidth.Width : 0.4f) * scale.X + spacing;
        }

        // For the window the renderer may ask for the letters as sprites, each drawn once and
        // moved by whole pixels; only at full opacity, where a sprite is the letter pixel for pixel.
        var sprites = MovingSprites.Recording;
        var placing = sprites is not null && c.Alpha >= 1f;
        if (sprites is not null && !placing)
        {
            sprites.Decline();
        }

        var x = centre.X - (total - spacing) / 2;
        for (var i = 0; i < word.Length; i++)
        {
            if (!LetterGlyphs.TryGetValue(word[i], out var glyph))
            {
                x += 0.4f * scale.X + spacing;
                continue;
            }

            // A word that does not bob reads no clock: it may be kept with what is still.
            var lift = bob == 0 ? 0f : MathF.Sin((float)c.Now * 2.2f + i * 0.7f) * bob;
            var fill = fills[i % fills.Length];
            if (placing)
            {
                sprites!.Letter(c, word[i], new Vector2(x, centre.Y - scale.Y / 2), lift, scale, stroke, fill);
            }
            else if (sprites is null)
            {
                PaintGlyph(c, glyph, new Vector2(x, centre.Y - scale.Y / 2 + lift), scale, stroke, fill);
            }

            x += glyph.Width * scale.X + spacing;
        }
    }

    /// <summary>All a logo letter paints with its top-left at <paramref name="origin"/>, in canvas units, its outline included.</summary>
    internal static Rectangle LetterBounds(char letter, Vector2 origin, Vector2 scale, float stroke)
    {
        var glyph = LetterGlyphs[letter];
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var line in glyph.Strokes)
        {
            foreach (var point in line)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }

        var round = (stroke / 2) + OutlineWidth;
        return new Rectangle(origin.X + (min.X * scale.X) - round, origin.Y + (min.Y * scale.Y) - round, ((max.X - min.X) * scale.X) + (2 * round), ((max.Y - min.Y) * scale.Y) + (2 * round));
    }

    /// <summary>A logo letter with its top-left at <paramref name="origin"/>, as <see cref="StrokeWord"/> paints it.</summary>
    internal static void PaintLetter(in DrawContext c, char letter, Vector2 origin, Vector2 scale, float stroke, Color fill) =>
        PaintGlyph(c, LetterGlyphs[letter], origin, scale, stroke, fill);

    private static void PaintGlyph(in DrawContext c, in StrokeGlyph glyph, Vector2 origin, Vector2 scale, float stroke, Color fill)
    {
        foreach (var line in glyph.Strokes)
        {
            StrokePath(c, line, origin, scale, stroke + OutlineWidth * 2, Outline);
        }

        foreach (var line in glyph.Strokes)
        {
            StrokePath(c, line, origin, scale, stroke, fill);
        }
    }
}
