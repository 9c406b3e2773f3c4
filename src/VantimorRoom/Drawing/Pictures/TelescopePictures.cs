using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// What the telescope shows: a round view of the hill with the monkey's tree far away, the
/// monkey (plain and through the lens), the things thrown at it in flight and landed, and
/// the monkey eating the medicine.
/// </summary>
internal static class TelescopePictures
{
    private static readonly Color Hill = new(150, 210, 130, 255);

    /// <summary>The view through the telescope: a round window on the far hill, dark round it.</summary>
    [Drawing("imageZoomTelescope")]
    private static void View(in DrawContext c)
    {
        Raylib.DrawRectangleRec(c.Bounds, c.Fade(new Color(40, 36, 56, 235)));
        var (centre, r) = Lens(c);
        Landscape(c, centre, r, 0.3f);
        Ink.RoundBox(c, new Rectangle(centre.X - (r * 0.05f), centre.Y - (r * 0.2f), r * 0.1f, r * 0.5f), RoomInk.Brown, 0.3f);
        Ink.Disc(c, centre + new Vector2(0, -r * 0.3f), r * 0.3f, RoomInk.Leaf);
        Raylib.DrawRing(centre, r, r + 14, 0, 360, 64, c.Fade(Ink.Outline));
    }

    /// <summary>The centre and radius of the round view inside the bounds.</summary>
    private static (Vector2 Centre, float Radius) Lens(in DrawContext c) => (c.At(0.5f, 0.5f), Math.Min(c.W, c.H) * 0.44f);

    /// <summary>
    /// The monkey far away, sitting in its tree; while <c>TelescopeMonky1Animator</c> is on it
    /// jumps up and down and shakes with rage.
    /// </summary>
    [Drawing("imageZoomMonky")]
    private static void FarMonkey(in DrawContext c) => Monkey(c, 0.12f);

    /// <summary>Through the lens the monkey is much closer.</summary>
    [Drawing("imageZoomTelescopeVer2")]
    private static void NearMonkey(in DrawContext c)
    {
        var (centre, r) = Lens(c);
        Landscape(c, centre, r, 0.45f);
        Raylib.DrawRing(centre, r, r + 14, 0, 360, 64, c.Fade(Ink.Outline));
        Monkey(c, 0.36f);
    }

    /// <summary>Sky and a hill inside the round view; the hill's edge lies <paramref name="horizon"/> of the radius below the centre.</summary>
    private static void Landscape(in DrawContext c, Vector2 centre, float r, float horizon)
    {
        var sky = c.Fade(new Color(190, 226, 250, 255));
        Raylib.DrawCircleV(centre, r, sky);
        // The part of the disc below the horizon: its sector, less the triangle up to the centre.
        var half = MathF.Acos(horizon) * 180 / MathF.PI;
        Raylib.DrawCircleSector(centre, r, 90 - half, 90 + half, 48, c.Fade(Hill));
        var y = centre.Y + (r * horizon);
        var dx = r * MathF.Sqrt(1 - (horizon * horizon));
        Raylib.DrawTriangle(centre, new Vector2(centre.X - dx, y), new Vector2(centre.X + dx, y), sky);
        Raylib.DrawCircleSector(new Vector2(centre.X, y), r * 0.45f, 180, 360, 32, c.Fade(Hill));
    }

    /// <summary>Once the monkey has taken the medicine it is no longer in the view (it sits small on wall 2).</summary>
    private static bool MonkeyGone(in DrawContext c) =>
        c.Animator("TelescopeMonkyEatAnimator").State == "On" || c.Scene.FindElement("imageSmallMonky") is { ActiveSelf: true };

    private static void Monkey(in DrawContext c, float scale)
    {
        if (MonkeyGone(c))
        {
            return;
        }

        var (centre, r) = Lens(c);
        var size = r * 2 * scale;
        var (state, since) = c.Animator("TelescopeMonky1Animator");
        var raging = state == "On";
        var t = (float)(raging ? since : c.Now);
        var jump = raging ? MathF.Abs(MathF.Sin(t * 7f)) * size * 0.6f : 0;
        var shake = raging ? MathF.Sin(t * 40f) * size * 0.05f : 0;
        var box = new Rectangle(centre.X - (size / 2) + shake, centre.Y - (size * 0.9f) - jump, size, size);
        RoomInk.Monkey(c, box, armsUp: raging, angry: raging);
    }

    /// <summary>
    /// The monkey eating the medicine: chewing while <c>TelescopeMonkyEatAnimator</c> is on, and
    /// shrinking little by little. Nothing shows it but the animation, so it draws nothing
    /// until the animator is on; the layout can keep it shown in the lens view.
    /// </summary>
    [Drawing("imageZoomMonkyEat")]
    private static void EatingMonkey(in DrawContext c)
    {
        var (centre, r) = Lens(c);
        var (state, since) = c.Animator("TelescopeMonkyEatAnimator");
        if (state != "On")
        {
            return;
        }

        var t = (float)since;
        var chew = (MathF.Sin(t * 12f) + 1) / 2;
        var size = r * 0.72f * (1 - (0.4f * Math.Clamp(t / 4f, 0, 1)));
        var box = new Rectangle(centre.X - (size / 2), centre.Y - (size * 0.7f), size, size);
        RoomInk.Monkey(c, box, armsUp: false, angry: false, chew);
        RoomInk.Oval(c, new Vector2(centre.X, box.Y + (size * 0.72f)), size * 0.08f, size * 0.05f, RoomInk.Pink);
    }

    /// <summary>Where a throw starts (bottom of the view) and where it lands (beside the monkey).</summary>
    private static (Vector2 From, Vector2 To) Throw(in DrawContext c)
    {
        var (centre, r) = Lens(c);
        return (centre + new Vector2(-r * 0.2f, r * 0.95f), centre + new Vector2(r * 0.15f, -r * 0.15f));
    }

    private static Vector2 Along(in DrawContext c, double seconds, out float t)
    {
        var (from, to) = Throw(c);
        t = double.IsFinite(c.ShownFor) ? (float)Math.Clamp(c.ShownFor / seconds, 0, 1) : 0.5f;
        var arc = new Vector2(0, -MathF.Sin(t * MathF.PI) * Vector2.Distance(from, to) * 0.4f);
        return Vector2.Lerp(from, to, t) + arc;
    }

    /// <summary>A dart flying into the view, getting smaller as it goes far (2 seconds).</summary>
    [Drawing("imageZoomDartsMove")]
    private static void DartFlying(in DrawContext c)
    {
        var at = Along(c, 2, out var t);
        Dart(c, at, Math.Min(c.W, c.H) * (0.2f - (0.14f * t)), -0.6f);
    }

    /// <summary>The dart stuck in the tree right beside the monkey.</summary>
    [Drawing("imageZoomDarts")]
    private static void DartLanded(in DrawContext c) => Dart(c, Throw(c).To, Math.Min(c.W, c.H) * 0.06f, -0.3f);

    private static void Dart(in DrawContext c, Vector2 tip, float length, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var back = tip - (dir * length);
        RoomInk.Limb(c, back, tip - (dir * length * 0.2f), length * 0.12f, RoomInk.Red);
        RoomInk.Triangle(c, tip, tip - (dir * length * 0.25f) + (new Vector2(-dir.Y, dir.X) * length * 0.08f), tip - (dir * length * 0.25f) - (new Vector2(-dir.Y, dir.X) * length * 0.08f), RoomInk.Grey);
        var side = new Vector2(-dir.Y, dir.X) * length * 0.2f;
        RoomInk.Triangle(c, back, back + (dir * length * 0.3f), back + side, RoomInk.Yellow);
        RoomInk.Triangle(c, back, back - side, back + (dir * length * 0.3f), RoomInk.Yellow);
    }

    /// <summary>The paper plane gliding into the view (2 seconds), then landed on the monkey's head.</summary>
    [Drawing("imageZoomPlaneMove")]
    private static void PlaneFlying(in DrawContext c)
    {
        var at = Along(c, 2, out var t);
        var size = Math.Min(c.W, c.H) * (0.24f - (0.16f * t));
        Wall1Pictures.PlaneIn(c, new Rectangle(at.X - size, at.Y - (size * 0.25f), size, size * 0.5f), MathF.Sin(t * 10f) * 0.1f);
    }

    [Drawing("imageZoomPlane")]
    private static void PlaneLanded(in DrawContext c)
    {
        var at = Throw(c).To;
        var size = Math.Min(c.W, c.H) * 0.08f;
        Wall1Pictures.PlaneIn(c, new Rectangle(at.X - size, at.Y - (size * 0.25f), size, size * 0.5f), 0.2f);
    }

    /// <summary>The medicine bottle tumbling into the view (2.5 seconds).</summary>
    [Drawing("imageZoomMedicineMove")]
    private static void MedicineFlying(in DrawContext c)
    {
        var at = Along(c, 2.5, out var t);
        var size = Math.Min(c.W, c.H) * (0.14f - (0.08f * t));
        Medicine(c, at, size, t * 8f);
    }

    internal static void Medicine(in DrawContext c, Vector2 centre, float size, float turn)
    {
        var dir = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        RoomInk.Limb(c, centre - (dir * size * 0.25f), centre + (dir * size * 0.25f), size * 0.6f, RoomInk.Pink);
        RoomInk.Limb(c, centre + (dir * size * 0.45f), centre + (dir * size * 0.55f), size * 0.3f, RoomInk.Red);
        Raylib.DrawCircleV(centre, size * 0.12f, c.Fade(RoomInk.White));
    }
}
