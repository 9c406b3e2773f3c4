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
                Crescent(c, centre, r, RoomInk.Gold, RoomInk.Cream);
                break;
        }
    }

    /// <summary>A crescent: a disc with a disc of the background cut from its right side.</summary>
    internal static void Crescent(in DrawContext c, Vector2 centre, float r, Color moon, Color background)
    {
        Ink.Disc(c, centre, r * 0.9f, moon);
        Raylib.DrawCircleV(centre + new Vector2(r * 0.45f, -r * 0.2f), r * 0.72f, c.Fade(Ink.Outline));
        Raylib.DrawCircleV(centre + new Vector2(r * 0.45f, -r * 0.2f), (r * 0.72f) - Ink.OutlineWidth, c.Fade(background));
        Raylib.DrawCircleV(centre + new Vector2(r * 0.8f, -r * 0.36f), r * 0.55f, c.Fade(background));
    }
}
