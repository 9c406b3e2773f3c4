using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing;

/// <summary>
/// The outlined primitives of the game's flat storybook style, and its palette
/// (Ink.Palette.cs). Add helpers for a theme in a partial file of its own (Ink.Characters.cs, …).
/// </summary>
public static partial class Ink
{
    public const float OutlineWidth = 4f;

    /// <summary>A darker tone of a fill, for the little shading of the style.</summary>
    public static Color Shade(Color color, float amount) => new(
        (byte)(color.R * (1 - amount)), (byte)(color.G * (1 - amount)), (byte)(color.B * (1 - amount)), color.A);

    public static Color Light(Color color, float amount) => new(
        (byte)(color.R + (255 - color.R) * amount), (byte)(color.G + (255 - color.G) * amount), (byte)(color.B + (255 - color.B) * amount), color.A);

    public static void RoundBox(in DrawContext c, Rectangle box, Color fill, float roundness)
    {
        Raylib.DrawRectangleRounded(box, roundness, 8, c.Fade(fill));
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 8, OutlineWidth, c.Fade(Outline));
    }

    public static void Disc(in DrawContext c, Vector2 centre, float radius, Color fill)
    {
        Ink.Circle(centre, radius, c.Fade(fill));
        Raylib.DrawRing(centre, radius - OutlineWidth / 2, radius + OutlineWidth / 2, 0, 360, Sides(radius, 48), c.Fade(Outline));
    }

    /// <summary>
    /// A four-pointed twinkle without an outline; <paramref name="waist"/> is how far its
    /// points spread at the centre, as a share of the radius.
    /// </summary>
    public static void Twinkle(in DrawContext c, Vector2 centre, float radius, float waist, Color fill)
    {
        var colour = c.Fade(fill);
        var thin = radius * waist;
        Raylib.DrawTriangle(centre + new Vector2(0, -radius), centre + new Vector2(-thin, 0), centre + new Vector2(thin, 0), colour);
        Raylib.DrawTriangle(centre + new Vector2(0, radius), centre + new Vector2(thin, 0), centre + new Vector2(-thin, 0), colour);
        Raylib.DrawTriangle(centre + new Vector2(-radius, 0), centre + new Vector2(0, thin), centre + new Vector2(0, -thin), colour);
        Raylib.DrawTriangle(centre + new Vector2(radius, 0), centre + new Vector2(0, -thin), centre + new Vector2(0, thin), colour);
    }

    public static void Line(in DrawContext c, Vector2 from, Vector2 to, float width) =>
        Ink.Segment(from, to, width, c.Fade(Outline));
}
