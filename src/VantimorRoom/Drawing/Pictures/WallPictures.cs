using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>The bases of the four walls and the last wall: wallpaper, skirting and floor.</summary>
internal static class WallPictures
{
    [Drawing("imageWall1", Reach = 0)]
    private static void Wall1(in DrawContext c) => Base(c, Ink.Wall1, Ink.Floor1, 0);

    [Drawing("imageWall2", Reach = 0)]
    private static void Wall2(in DrawContext c) => Base(c, Ink.Wall2, Ink.Floor2, 1);

    [Drawing("imageWall3", Reach = 0)]
    private static void Wall3(in DrawContext c) => Base(c, Ink.Wall3, Ink.Floor3, 2);

    [Drawing("imageWall4", Reach = 0)]
    private static void Wall4(in DrawContext c) => Base(c, Ink.Wall4, Ink.Floor4, 3);

    /// <summary>
    /// A wall: its own colour, a small pattern that differs per wall, a skirting board and a
    /// wooden floor, so each wall reads at a glance.
    /// </summary>
    internal static void Base(in DrawContext c, Color wall, Color floor, int pattern)
    {
        // The pattern's edge rows would spill onto the neighbouring wall; a wall paints only itself.
        CanvasClip.Begin(c.Bounds);
        var floorTop = c.Y + (c.H * 0.8f);
        Raylib.DrawRectangleRec(c.Part(0, 0, 1, 0.8f), c.Fade(wall));
        var dot = Ink.Shade(wall, 0.06f);
        var step = c.W / 20f;
        for (var row = 0; row * step < c.H * 0.78f; row++)
        {
            for (var col = 0; col <= 20; col++)
            {
                var x = c.X + (col * step) + (row % 2 == 0 ? 0 : step / 2);
                var y = c.Y + (row * step) + (step / 2);
                var p = new Vector2(x, y);
                switch (pattern)
                {
                    case 0:
                        Ink.Circle(p, step * 0.08f, c.Fade(dot));
                        break;
                    case 1:
                        Raylib.DrawPoly(p, 4, step * 0.09f, 45, c.Fade(dot));
                        break;
                    case 2:
                        Raylib.DrawPoly(p, 3, step * 0.09f, 90, c.Fade(dot));
                        break;
                    default:
                        Raylib.DrawRectangleV(p - new Vector2(step * 0.02f, step * 0.1f), new Vector2(step * 0.04f, step * 0.2f), c.Fade(dot));
                        break;
                }
            }
        }

        Raylib.DrawRectangleRec(new Rectangle(c.X, floorTop, c.W, c.Y + c.H - floorTop), c.Fade(floor));
        var plank = Ink.Shade(floor, 0.12f);
        for (var i = 1; i < 4; i++)
        {
            var y = floorTop + ((c.Y + c.H - floorTop) * i / 4f);
            Ink.Segment(new Vector2(c.X, y), new Vector2(c.X + c.W, y), 3, c.Fade(plank));
        }

        Raylib.DrawRectangleRec(new Rectangle(c.X, floorTop - (c.H * 0.025f), c.W, c.H * 0.025f), c.Fade(RoomInk.Cream));
        Ink.Segment(new Vector2(c.X, floorTop - (c.H * 0.025f)), new Vector2(c.X + c.W, floorTop - (c.H * 0.025f)), Ink.OutlineWidth, c.Fade(Ink.Outline));
        Ink.Segment(new Vector2(c.X, floorTop), new Vector2(c.X + c.W, floorTop), Ink.OutlineWidth, c.Fade(Ink.Outline));
        CanvasClip.End();
    }
}
