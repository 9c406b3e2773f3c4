using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>The last wall behind the third house's door: the huge door with the ship, its two halves, the lock.</summary>
internal static class LastWallPictures
{
    /// <summary>
    /// The last wall itself; it brightens once the last door has opened and the light pours
    /// in (while <c>LastWallAnimator</c> is on). It covers all of wall 2 behind it with opaque
    /// paint, so while it is shown the room behind is not drawn. Only the light moves: the
    /// window draws the wall once and puts it back under it while it swells.
    /// </summary>
    [Drawing("imageWallLast", Reach = DrawingAttribute.Anywhere, Opaque = true, Sprites = true)]
    private static void LastWall(in DrawContext c)
    {
        MovingSprites.Still(c, LastWallUnlit, c.Bounds);
        var frame = DoorFrame(c);
        if (MovingSprites.PaintsAsIs)
        {
            // Cheaper painted than kept; and a gradient drawn at another place on another target may round otherwise.
            Raylib.DrawRectangleGradientV((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height, c.Fade(Ink.LastDoor.DoorwayTop), c.Fade(Ink.LastDoor.DoorwayBottom));
        }

        // The light reaches beyond the wall (see its reach): all of that is painted again as it swells.
        var reach = DrawingAttribute.Anywhere;
        if (Daylight(c) is { } glow && MovingSprites.PaintsLive(c, new Rectangle(c.X - reach, c.Y - reach, c.W + (2 * reach), c.H + (2 * reach))))
        {
            // The light from the doorway swells until it fills the wall, drawing the player through.
            var door = new Vector2(frame.X + (frame.Width / 2), frame.Y + (frame.Height / 2));
            var light = Ink.LastDoor.Daylight;
            Raylib.DrawCircleGradient((int)door.X, (int)door.Y, Math.Max(c.W, c.H) * (0.2f + glow), c.Fade(light), c.Fade(light with { A = 0 }));
            DaylightOver(c, c.Bounds, glow);
        }
    }

    /// <summary>The wall and the doorway's frame, before any light: all of its bounds, opaque.</summary>
    private static readonly MovingSprites.PieceRoutine LastWallUnlit = static (in DrawContext c, int _) =>
    {
        WallPictures.Base(c, Ink.WallLast, Ink.FloorLast, 0);
        var frame = DoorFrame(c);
        Ink.RoundBox(c, new Rectangle(frame.X - 24, frame.Y - 24, frame.Width + 48, frame.Height + 24), RoomInk.DarkWood, 0.06f);
    };

    /// <summary>How far the daylight has swelled since the last door opened, 0 to 1 over three seconds; null while it is shut.</summary>
    private static float? Daylight(in DrawContext c)
    {
        var (state, progress) = c.AnimatorProgress("LastWallAnimator", 3.0);
        return state == "On" ? (float)progress : null;
    }

    private static void DaylightOver(in DrawContext c, Rectangle area, float glow) =>
        Raylib.DrawRectangleRec(area, c.Fade(Ink.LastDoor.Daylight with { A = (byte)(230 * glow * glow) }));

    /// <summary>Where the huge door stands on the last wall, in the wall's own rectangle.</summary>
    private static Rectangle DoorFrame(in DrawContext c) => c.Part(0.3f, 0.08f, 0.4f, 0.782f);

    /// <summary>The huge door closed: the ship painted across both halves, with no moons in its sky.</summary>
    [Drawing("imageLastDoorBefore")]
    private static void DoorClosed(in DrawContext c)
    {
        Half(c, c.Part(0, 0, 0.5f, 1), left: true);
        Half(c, c.Part(0.5f, 0, 0.5f, 1), left: false);
        Wall3Pictures.ShipScene(c, c.Part(0.12f, 0.06f, 0.76f, 0.34f), night: false);
        Ink.Segment(c.At(0.5f, 0.06f), c.At(0.5f, 0.4f), Ink.OutlineWidth, c.Fade(Ink.Outline));
    }

    /// <summary>
    /// The left and right halves of the door. While <c>LastDoorAnimator</c> is on they swing
    /// open over two seconds: each half narrows towards its hinge, as a door turning away does.
    /// </summary>
    [Drawing("imageLastDoorL")]
    private static void DoorLeft(in DrawContext c) => SwingingHalf(c, left: true);

    [Drawing("imageLastDoorR")]
    private static void DoorRight(in DrawContext c) => SwingingHalf(c, left: false);

    private static void SwingingHalf(in DrawContext c, bool left)
    {
        var (state, progress) = c.AnimatorProgress("LastDoorAnimator", 2.0);
        var open = state == "On" ? (float)progress : 0f;
        var eased = open * open * (3 - (2 * open));
        var width = c.W * (1 - (0.85f * eased));
        var box = left ? new Rectangle(c.X, c.Y, width, c.H) : new Rectangle(c.X + c.W - width, c.Y, width, c.H);
        Half(c, box, left);
        var ship = left ? new Rectangle(box.X + (box.Width * 0.24f), box.Y + (c.H * 0.06f), box.Width * 0.76f, c.H * 0.34f) : new Rectangle(box.X, box.Y + (c.H * 0.06f), box.Width * 0.76f, c.H * 0.34f);
        if (eased < 0.5f)
        {
            // Each half carries its half of the ship the closed door shows, until it has turned away.
            var door = new Rectangle(left ? c.X : c.X - c.W, c.Y, c.W * 2, c.H);
            var painted = new Rectangle(door.X + (door.Width * 0.12f), door.Y + (door.Height * 0.06f), door.Width * 0.76f, door.Height * 0.34f);
            CanvasClip.Begin(ship);
            Wall3Pictures.ShipScene(c, painted with { X = painted.X + (left ? 0 : c.W - width) }, night: false);
            CanvasClip.End();
            Raylib.DrawRectangleLinesEx(ship, 2, c.Fade(Ink.Outline));
        }

        // The lock the key opened stays on the right half, open, as its close-up shows it.
        if (!left && CloseUpMirror.On(c, "imageZoomLastKeyOpen"))
        {
            Lock(c, new Vector2(box.X + (box.Width * 0.61f), box.Y + (c.H * 0.525f)), Math.Min(c.W * 0.13f, box.Width * 0.2f), open: true);
        }

        // The halves stand in front of the wall, so they take the same light as it brightens.
        if (Daylight(c) is { } glow)
        {
            DaylightOver(c, box, glow);
        }
    }

    private static void Half(in DrawContext c, Rectangle box, bool left)
    {
        Ink.RoundBox(c, box, Ink.LastDoor.Wood, 0.04f);
        var inset = box.Width * 0.08f;
        Ink.RoundBox(c, new Rectangle(box.X + inset, box.Y + (box.Height * 0.66f), box.Width - (2 * inset), box.Height * 0.28f), Ink.Shade(Ink.LastDoor.Wood, 0.12f), 0.1f);
        var knob = left ? new Vector2(box.X + box.Width - (inset * 1.5f), box.Y + (box.Height * 0.72f)) : new Vector2(box.X + (inset * 1.5f), box.Y + (box.Height * 0.72f));
        Ink.Disc(c, knob, Math.Max(box.Width * 0.04f, 4), RoomInk.Gold);
    }

    /// <summary>The lock where the last key goes: on the door, and in the close-up where the key is put in.</summary>
    [Drawing("imageLock")]
    [Drawing("lastKeyHole")]
    private static void LockAlone(in DrawContext c) => Lock(c, c.At(0.5f, 0.55f), Math.Min(c.W, c.H) * 0.4f, open: false);

    [Drawing("imageZoomLastKey")]
    private static void LockCloseUp(in DrawContext c)
    {
        CloseUpView.Veil(c, Ink.CloseUpDim with { A = 120 });
        Ink.RoundBox(c, CloseUpView.Capped(c, c.Part(0.2f, 0.08f, 0.6f, 0.84f)), Ink.LastDoor.Wood, 0.05f);
    }

    /// <summary>
    /// The lock opened by the last key: the key turned in it, light at its edges. Only the eight
    /// twinkles circling it move: the window draws the lock once and puts it back.
    /// </summary>
    [Drawing("imageZoomLastKeyOpen", Sprites = true)]
    private static void LockOpened(in DrawContext c)
    {
        var centre = c.At(0.5f, 0.52f);
        var r = Math.Min(c.W, c.H) * 0.28f;
        MovingSprites.Still(c, OpenLock, DrawingReach.Default.Around(LockArea(centre, r)));
        var since = double.IsFinite(c.ShownFor) ? c.ShownFor : 1;
        var size = r * 0.18f;
        for (var i = 0; i < 8; i++)
        {
            var a = ((i * 45) + (since * 30)) * Math.PI / 180;
            var d = new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
            var at = centre + (d * r * 1.5f);

            // Each twinkle is drawn again where it is now and where it was the frame before.
            if (MovingSprites.PaintsLive(c, Rectangles.Centred(at, size + 2, size + 2)))
            {
                RoomInk.Twinkle(c, at, size, RoomInk.Yellow);
            }
        }
    }

    private static readonly MovingSprites.PieceRoutine OpenLock = static (in DrawContext c, int _) =>
        Lock(c, c.At(0.5f, 0.52f), Math.Min(c.W, c.H) * 0.28f, open: true);

    /// <summary>All the lock of this size round this centre paints, opened (its shackle raised, the key's bow to its right) or shut.</summary>
    private static Rectangle LockArea(Vector2 centre, float r) => new(centre.X - (r * 0.9f), centre.Y - (r * 1.8f), r * 2.3f, r * 2.6f);

    private static void Lock(in DrawContext c, Vector2 centre, float r, bool open)
    {
        Raylib.DrawRing(centre - new Vector2(0, r * (open ? 1.1f : 0.8f)), r * 0.42f, r * 0.62f, 180, 360, 24, c.Fade(Ink.Outline));
        Raylib.DrawRing(centre - new Vector2(0, r * (open ? 1.1f : 0.8f)), r * 0.46f, r * 0.58f, 180, 360, 24, c.Fade(RoomInk.Grey));
        Ink.RoundBox(c, new Rectangle(centre.X - (r * 0.8f), centre.Y - (r * 0.8f), r * 1.6f, r * 1.5f), RoomInk.Gold, 0.25f);
        if (open)
        {
            // The last key of its card, turned in the lock: its gold, the light inside its bow, its pink star.
            var bow = centre + new Vector2(r * 0.95f, 0);
            RoomInk.Limb(c, centre - new Vector2(r * 0.1f, 0), centre + new Vector2(r * 0.7f, 0), r * 0.16f, Ink.Items.Gold);
            Ink.Disc(c, bow, r * 0.28f, Ink.Items.Gold);
            Ink.Disc(c, bow, r * 0.12f, Ink.Items.KeyBowInside);
            Ink.SymbolShape(c, Ink.StarPoints, bow - new Vector2(0, r * 0.32f), r * 0.11f, Ink.Items.KeyStar);
        }
        else
        {
            Ink.Circle(centre, r * 0.2f, c.Fade(Ink.Outline));
            Raylib.DrawTriangle(centre + new Vector2(-r * 0.1f, 0), centre + new Vector2(-r * 0.16f, r * 0.45f), centre + new Vector2(r * 0.16f, r * 0.45f), c.Fade(Ink.Outline));
            Raylib.DrawTriangle(centre + new Vector2(-r * 0.1f, 0), centre + new Vector2(r * 0.16f, r * 0.45f), centre + new Vector2(r * 0.1f, 0), c.Fade(Ink.Outline));
        }
    }
}
