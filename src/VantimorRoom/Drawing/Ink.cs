using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing;

/// <summary>
/// The shared palette and the outlined primitives of the game's flat storybook style. Add
/// helpers for a theme in a partial file of its own (Ink.Characters.cs, …).
/// </summary>
public static partial class Ink
{
    /// <summary>The one dark outline colour of all art.</summary>
    public static readonly Color Outline = new(58, 44, 66, 255);

    public const float OutlineWidth = 4f;

    public static readonly Color Wall1 = new(255, 228, 225, 255);
    public static readonly Color Wall2 = new(222, 240, 214, 255);
    public static readonly Color Wall3 = new(214, 230, 250, 255);
    public static readonly Color Wall4 = new(252, 240, 204, 255);
    public static readonly Color WallLast = new(232, 222, 250, 255);

    /// <summary>A darker tone of a fill, for the little shading of the style.</summary>
    public static Color Shade(Color color, float amount = 0.18f) => new(
        (byte)(color.R * (1 - amount)), (byte)(color.G * (1 - amount)), (byte)(color.B * (1 - amount)), color.A);

    public static Color Light(Color color, float amount = 0.25f) => new(
        (byte)(color.R + (255 - color.R) * amount), (byte)(color.G + (255 - color.G) * amount), (byte)(color.B + (255 - color.B) * amount), color.A);

    public static void RoundBox(in DrawContext c, Rectangle box, Color fill, float roundness = 0.25f)
    {
        Raylib.DrawRectangleRounded(box, roundness, 8, c.Fade(fill));
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 8, OutlineWidth, c.Fade(Outline));
    }

    public static void Disc(in DrawContext c, Vector2 centre, float radius, Color fill)
    {
        Ink.Circle(centre, radius, c.Fade(fill));
        Raylib.DrawRing(centre, radius - OutlineWidth / 2, radius + OutlineWidth / 2, 0, 360, Sides(radius, 48), c.Fade(Outline));
    }

    public static void Line(in DrawContext c, Vector2 from, Vector2 to, float width = OutlineWidth) =>
        Ink.Segment(from, to, width, c.Fade(Outline));
}
