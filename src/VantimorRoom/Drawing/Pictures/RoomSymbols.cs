using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>The symbols that the room's clues show (the music box lid, the moons, the shape objects).</summary>
internal static class RoomSymbols
{
    internal enum Kind { Star, Heart, Clover, Diamond, Circle, Triangle, Note, Moon }

    internal static void Draw(in DrawContext c, Kind kind, Vector2 centre, float r)
    {
        switch (kind)
        {
            case Kind.Star:
                RoomInk.Star(c, centre, r, RoomInk.Yellow);
                break;
            case Kind.Heart:
                Ink.Disc(c, centre + new Vector2(-r * 0.42f, -r * 0.25f), r * 0.48f, RoomInk.Rose);
                Ink.Disc(c, centre + new Vector2(r * 0.42f, -r * 0.25f), r * 0.48f, RoomInk.Rose);
                RoomInk.Triangle(c, centre + new Vector2(-r * 0.88f, -r * 0.1f), centre + new Vector2(0, r * 0.95f), centre + new Vector2(r * 0.88f, -r * 0.1f), RoomInk.Rose);
                Raylib.DrawCircleV(centre + new Vector2(-r * 0.42f, -r * 0.25f), (r * 0.48f) - 3, c.Fade(RoomInk.Rose));
                Raylib.DrawCircleV(centre + new Vector2(r * 0.42f, -r * 0.25f), (r * 0.48f) - 3, c.Fade(RoomInk.Rose));
                break;
            case Kind.Clover:
                RoomInk.Limb(c, centre, centre + new Vector2(r * 0.3f, r * 0.95f), r * 0.14f, RoomInk.Leaf);
                Ink.Disc(c, centre + new Vector2(0, -r * 0.45f), r * 0.45f, RoomInk.Green);
                Ink.Disc(c, centre + new Vector2(-r * 0.45f, r * 0.05f), r * 0.45f, RoomInk.Green);
                Ink.Disc(c, centre + new Vector2(r * 0.45f, r * 0.05f), r * 0.45f, RoomInk.Green);
                Raylib.DrawCircleV(centre + new Vector2(0, -r * 0.1f), r * 0.3f, c.Fade(RoomInk.Green));
                break;
            case Kind.Diamond:
                Raylib.DrawPoly(centre, 4, r, 0, c.Fade(RoomInk.Sky));
                Raylib.DrawPolyLinesEx(centre, 4, r, 0, Ink.OutlineWidth, c.Fade(Ink.Outline));
                break;
            case Kind.Circle:
                Ink.Disc(c, centre, r * 0.85f, RoomInk.Pink);
                break;
            case Kind.Triangle:
                Raylib.DrawPoly(centre + new Vector2(0, r * 0.1f), 3, r, -90, c.Fade(RoomInk.Orange));
                Raylib.DrawPolyLinesEx(centre + new Vector2(0, r * 0.1f), 3, r, -90, Ink.OutlineWidth, c.Fade(Ink.Outline));
                break;
            case Kind.Note:
                RoomInk.Oval(c, centre + new Vector2(-r * 0.3f, r * 0.55f), r * 0.38f, r * 0.28f, RoomInk.Purple);
                RoomInk.Stroke(c, centre + new Vector2(r * 0.06f, r * 0.5f), centre + new Vector2(r * 0.06f, -r * 0.9f), r * 0.14f, Ink.Outline);
                RoomInk.Stroke(c, centre + new Vector2(r * 0.06f, -r * 0.9f), centre + new Vector2(r * 0.6f, -r * 0.45f), r * 0.14f, Ink.Outline);
                break;
            case Kind.Moon:
                PhaseMoon(c, centre, r * 0.9f, 0.85f);
                break;
        }
    }

    /// <summary>
    /// The phases of the moon-box answer pictures 0, 7 and 9, as the moon panels number them:
    /// a thin waxing crescent, a waning gibbous, a last quarter. Phase runs 0 (new) to 0.5 (full) to 1.
    /// </summary>
    internal static readonly float[] AnswerMoonPhases = [0.12f, 0.63f, 0.75f];


    /// <summary>A moon in a phase: waxing (below 0.5) lit on the right, waning lit on the left.</summary>
    internal static void PhaseMoon(in DrawContext c, Vector2 centre, float r, float phase)
    {
        var lit = c.Fade(RoomInk.MoonLit);
        var dark = c.Fade(RoomInk.MoonDark);
        Raylib.DrawCircleV(centre, r, dark);
        float from = phase < 0.5f ? -90 : 90;
        Raylib.DrawCircleSector(centre, r, from, from + 180, 32, lit);
        var squeeze = MathF.Abs(MathF.Cos(phase * 2 * MathF.PI));
        if (squeeze > 0.01f)
        {
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r * squeeze, r, phase is < 0.25f or > 0.75f ? dark : lit);
        }

        Raylib.DrawRing(centre, r - (Ink.OutlineWidth / 2), r + (Ink.OutlineWidth / 2), 0, 360, 48, c.Fade(Ink.Outline));
    }

    /// <summary>The colours of the colour box, 0 red to 5 purple.</summary>
    internal static readonly Color[] BoxColours =
    [
        new(236, 84, 84, 255), new(250, 160, 70, 255), new(250, 220, 80, 255),
        new(110, 196, 110, 255), new(90, 150, 230, 255), new(170, 120, 214, 255),
    ];

    private static readonly Color SymbolCream = new(255, 250, 236, 255);

    /// <summary>
    /// The small symbol of a colour-box colour (red plus, orange slice, yellow sun, green leaf,
    /// blue drop, purple grapes), the same family the colour panels use, for colour-blind players.
    /// </summary>
    internal static void ColourSymbol(in DrawContext c, int colour, Vector2 centre, float r)
    {
        var cream = SymbolCream;
        switch (colour)
        {
            case 0:
                RoomInk.Limb(c, centre - new Vector2(r * 0.6f, 0), centre + new Vector2(r * 0.6f, 0), r * 0.4f, cream);
                RoomInk.Stroke(c, centre - new Vector2(0, r * 0.6f), centre + new Vector2(0, r * 0.6f), r * 0.4f + (Ink.OutlineWidth * 2), Ink.Outline);
                RoomInk.Stroke(c, centre - new Vector2(0, r * 0.6f), centre + new Vector2(0, r * 0.6f), r * 0.4f, cream);
                RoomInk.Stroke(c, centre - new Vector2(r * 0.6f, 0), centre + new Vector2(r * 0.6f, 0), r * 0.4f, cream);
                break;
            case 1:
                Ink.Disc(c, centre, r * 0.9f, cream);
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3;
                    Ink.Line(c, centre, centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.9f), Ink.OutlineWidth * 0.8f);
                }

                break;
            case 2:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    RoomInk.Limb(c, centre + (d * r * 0.62f), centre + (d * r), r * 0.14f, cream);
                }

                Ink.Disc(c, centre, r * 0.5f, cream);
                break;
            case 3:
                RoomInk.Oval(c, centre, r * 0.5f, r * 0.9f, cream);
                Ink.Line(c, centre + new Vector2(0, r * 0.8f), centre - new Vector2(0, r * 0.6f), Ink.OutlineWidth * 0.8f);
                break;
            case 4:
                Ink.Disc(c, centre + new Vector2(0, r * 0.25f), r * 0.6f, cream);
                RoomInk.Triangle(c, centre + new Vector2(-r * 0.52f, r * 0.0f), centre + new Vector2(0, -r * 0.95f), centre + new Vector2(r * 0.52f, r * 0.0f), cream);
                Raylib.DrawCircleV(centre + new Vector2(0, r * 0.25f), (r * 0.6f) - Ink.OutlineWidth, c.Fade(cream));
                break;
            default:
                for (var i = 0; i < Grapes.Length; i++)
                {
                    Ink.Disc(c, centre + (Grapes[i] * r), r * 0.3f, cream);
                }

                break;
        }
    }

    private static readonly Vector2[] Grapes = [new(-0.5f, -0.35f), new(0, -0.35f), new(0.5f, -0.35f), new(-0.25f, 0.1f), new(0.25f, 0.1f), new(0, 0.55f)];
}
