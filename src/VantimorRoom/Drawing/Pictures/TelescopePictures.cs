using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// What the telescope shows: a round view of the hill with the monkey's tree far away, the
/// monkey (plain and through the lens), the things thrown at it in flight and landed, and
/// the monkey eating the medicine. The pictures inside the view line up with the view's own
/// round window, and the flying things fly to where their landed pictures lie.
/// </summary>
internal static class TelescopePictures
{
    /// <summary>The view through the telescope: a round window on the far hill, dark round it.</summary>
    [Drawing("imageZoomTelescope")]
    private static void View(in DrawContext c)
    {
        CloseUpView.Veil(c, Ink.Telescope.Surround);
        var (centre, r) = LensOf(c.Bounds);
        FarView(c, centre, r);
        Raylib.DrawRing(centre, r, r + 14, 0, 360, 64, c.Fade(Ink.Outline));
    }

    /// <summary>The far hill and the monkey's tree in a round window.</summary>
    private static void FarView(in DrawContext c, Vector2 centre, float r)
    {
        Landscape(c, centre, r, 0.3f);
        Ink.RoundBox(c, new Rectangle(centre.X - (r * 0.05f), centre.Y - (r * 0.2f), r * 0.1f, r * 0.5f), RoomInk.Brown, 0.3f);
        Ink.Disc(c, centre + new Vector2(0, -r * 0.3f), r * 0.3f, RoomInk.Leaf);
    }

    /// <summary>
    /// What the telescope shows now, small, in a round window at <paramref name="centre"/>: the
    /// close-up's own round window and what lies in it (the monkey, the dart and the plane that
    /// landed, or the near view through the lens), carried over from the close-up's elements.
    /// The monkey is drawn at rest, so the wall picture reads no clock and stays still.
    /// </summary>
    internal static void ViewInSmall(in DrawContext c, Vector2 centre, float r)
    {
        if (c.Scene.FindElement("imageZoomTelescope") is not { } view)
        {
            return;
        }

        var bounds = BoundsOf(view);
        var (big, bigR) = LensOf(bounds);
        // The square round the close-up's window, in fractions of the view, and round the small one.
        var source = new Rectangle((big.X - bigR - bounds.X) / bounds.Width, (big.Y - bigR - bounds.Y) / bounds.Height, 2 * bigR / bounds.Width, 2 * bigR / bounds.Height);
        var target = new Rectangle(centre.X - r, centre.Y - r, 2 * r, 2 * r);
        // As the close-up: the monkey stays until the medicine has reached it, and then while its
        // eating picture is shown (read from the animator's state alone, not its clock: the small
        // picture does not chew).
        var eating = c.Scene.Animators.TryGetValue("TelescopeMonkyEatAnimator", out var eat) && eat.State == "On";
        var monkeyThere = eating
            ? CloseUpMirror.On(c, "imageZoomMonkyEat")
            : c.Scene.FindElement("imageSmallMonky") is not { ActiveSelf: true } || CloseUpMirror.On(c, "imageZoomMedicineMove");
        if (CloseUpMirror.On(c, "imageZoomTelescopeVer2"))
        {
            Landscape(c, centre, r, 0.45f);
            if (monkeyThere && CloseUpMirror.Place(c, "imageZoomTelescope", source, target, "imageZoomMonkyEat") is { } near)
            {
                MonkeyAtRest(c, new Vector2(near.X + (near.Width / 2), near.Y + (near.Height * 0.98f)), Math.Min(near.Width, near.Height));
            }

            return;
        }

        FarView(c, centre, r);
        if (monkeyThere && CloseUpMirror.On(c, "imageZoomMonky") && CloseUpMirror.Place(c, "imageZoomTelescope", source, target, "imageZoomMonky") is { } far)
        {
            var (feet, size) = FarMonkeyPlace(far);
            MonkeyAtRest(c, feet, size);
        }

        CloseUpMirror.Panels(c, "imageZoomTelescope", source, target, Landed);
    }

    private static readonly string[] Landed = ["imageZoomDarts", "imageZoomPlane"];

    /// <summary>The round window of a view: in the middle of the part above the item bar, its ring clear of the bar.</summary>
    private static (Vector2 Centre, float Radius) LensOf(Rectangle box)
    {
        var seen = box.Height * CloseUpView.ItemBarTop;
        return (new Vector2(box.X + (box.Width / 2), box.Y + (seen / 2)), Math.Min(box.Width, seen) * 0.44f);
    }

    /// <summary>The round window of the open telescope view, or of these bounds when the view is not on screen.</summary>
    private static (Vector2 Centre, float Radius) ViewLens(in DrawContext c) =>
        c.Scene.FindElement("imageZoomTelescope") is { ActiveInHierarchy: true } view ? LensOf(BoundsOf(view)) : LensOf(c.Bounds);

    private static Rectangle BoundsOf(SceneElement element)
    {
        var (x, y) = element.CanvasPosition;
        return new Rectangle(x, y, element.Width, element.Height);
    }

    /// <summary>The centre of a named element of the scene, if the layout has it at a real size.</summary>
    private static Vector2? CentreOf(in DrawContext c, string name)
    {
        if (c.Scene.FindElement(name) is { Width: > 20 } element)
        {
            var box = BoundsOf(element);
            return new Vector2(box.X + (box.Width / 2), box.Y + (box.Height / 2));
        }

        return null;
    }

    /// <summary>Sky and a hill inside the round view; the hill's edge lies <paramref name="horizon"/> of the radius below the centre.</summary>
    private static void Landscape(in DrawContext c, Vector2 centre, float r, float horizon)
    {
        var sky = c.Fade(Ink.Telescope.Sky);
        Ink.Circle(centre, r, sky);
        // The part of the disc below the horizon: its sector, less the triangle up to the centre.
        var half = MathF.Acos(horizon) * 180 / MathF.PI;
        Raylib.DrawCircleSector(centre, r, 90 - half, 90 + half, 48, c.Fade(Ink.Telescope.Hill));
        var y = centre.Y + (r * horizon);
        var dx = r * MathF.Sqrt(1 - (horizon * horizon));
        Raylib.DrawTriangle(centre, new Vector2(centre.X - dx, y), new Vector2(centre.X + dx, y), sky);
        Raylib.DrawCircleSector(new Vector2(centre.X, y), r * 0.45f, 180, 360, 32, c.Fade(Ink.Telescope.Hill));
    }

    /// <summary>
    /// Once the monkey has taken the medicine it is no longer in the view (it sits small on wall 2).
    /// The small monkey is shown the moment the medicine is thrown, so the one in the lens stays
    /// until the medicine has reached it and the eating picture takes over.
    /// </summary>
    private static bool MonkeyGone(in DrawContext c) =>
        c.AnimatorState("TelescopeMonkyEatAnimator") == "On"
        || (c.Scene.FindElement("imageSmallMonky") is { ActiveSelf: true } && c.Scene.FindElement("imageZoomMedicineMove") is not { ActiveSelf: true });

    /// <summary>
    /// The monkey far away, sitting on its tree; while <c>TelescopeMonky1Animator</c> is on it
    /// jumps up and down and shakes with rage, and the window draws again only where it is.
    /// </summary>
    [Drawing("imageZoomMonky", Sprites = true)]
    private static void FarMonkey(in DrawContext c)
    {
        var (feet, size) = FarMonkeyPlace(c.Bounds);
        Monkey(c, feet, size);
    }

    /// <summary>Where the far monkey stands in its element, and how big it is.</summary>
    private static (Vector2 Feet, float Size) FarMonkeyPlace(Rectangle box) =>
        (new Vector2(box.X + (box.Width / 2), box.Y + (box.Height * 0.36f)), Math.Min(box.Width * 0.36f, box.Height * 0.3f));

    private static void MonkeyAtRest(in DrawContext c, Vector2 feet, float size) =>
        RoomInk.Monkey(c, new Rectangle(feet.X - (size / 2), feet.Y - size, size, size), armsUp: false, angry: false);

    /// <summary>Through the lens: the same hill much closer, the monkey big where its eating picture lies.</summary>
    [Drawing("imageZoomTelescopeVer2", Reach = DrawingAttribute.Anywhere)]
    private static void NearView(in DrawContext c)
    {
        var (centre, r) = ViewLens(c);
        Landscape(c, centre, r, 0.45f);
        Raylib.DrawRing(centre, r, r + 14, 0, 360, 64, c.Fade(Ink.Outline));
        var near = c.Part(340f / 1280, 40f / 770, 600f / 1280, 700f / 770);
        Monkey(c, new Vector2(near.X + (near.Width / 2), near.Y + (near.Height * 0.98f)), Math.Min(near.Width, near.Height));
    }

    /// <summary>A monkey standing with its feet at <paramref name="feet"/>; raging while the rampage animator is on.</summary>
    private static void Monkey(in DrawContext c, Vector2 feet, float size)
    {
        if (MonkeyGone(c))
        {
            return;
        }

        // At rest it stands still: only a raging monkey reads the clock.
        var raging = c.AnimatorState("TelescopeMonky1Animator") == "On";
        var t = raging ? (float)c.Animator("TelescopeMonky1Animator").SecondsSince : 0f;
        var jump = raging ? MathF.Abs(MathF.Sin(t * 7f)) * size * 0.3f : 0;
        var shake = raging ? MathF.Sin(t * 40f) * size * 0.05f : 0;
        var box = new Rectangle(feet.X - (size / 2) + shake, feet.Y - size - jump, size, size);
        if (Raging(c, raging, box))
        {
            RoomInk.Monkey(c, box, armsUp: raging, angry: raging);
        }
    }

    /// <summary>
    /// For a monkey in a view in its <paramref name="box"/>: whether to paint it now. Raging it moves
    /// (see <see cref="MovingSprites.PaintsLive"/>); at rest it stays as it is, painted as usual.
    /// </summary>
    private static bool Raging(in DrawContext c, bool raging, Rectangle box)
    {
        if (raging)
        {
            return MovingSprites.PaintsLive(c, DrawingReach.Default.Around(box));
        }

        MovingSprites.Recording?.Decline();
        return MovingSprites.PaintsAsIs;
    }

    /// <summary>
    /// The monkey eating the medicine: chewing while <c>TelescopeMonkyEatAnimator</c> is on, and
    /// shrinking little by little. Nothing shows it but the animation, so it draws nothing
    /// until the animator is on; the layout can keep it shown in the lens view.
    /// </summary>
    [Drawing("imageZoomMonkyEat", Sprites = true)]
    private static void EatingMonkey(in DrawContext c)
    {
        if (c.AnimatorState("TelescopeMonkyEatAnimator") != "On")
        {
            MovingSprites.Recording?.Decline();
            return;
        }

        var t = (float)c.Animator("TelescopeMonkyEatAnimator").SecondsSince;
        var chew = (MathF.Sin(t * 12f) + 1) / 2;
        var size = Math.Min(c.W, c.H) * (1 - (0.4f * Math.Clamp(t / 4f, 0, 1)));
        var box = new Rectangle(c.X + ((c.W - size) / 2), c.Y + c.H - size, size, size);

        // It shrinks as it chews: the window draws again only where it is and was.
        if (MovingSprites.PaintsLive(c, DrawingReach.Default.Around(box)))
        {
            RoomInk.Monkey(c, box, armsUp: false, angry: false, chew);
        }
    }

    /// <summary>A point of a throw from the element's own place to the target, on an arc.</summary>
    private static Vector2 Along(in DrawContext c, Vector2? target, float t)
    {
        var from = c.At(0.5f, 0.5f);
        var to = target ?? c.At(1.5f, -1f);
        var arc = new Vector2(0, -MathF.Sin(t * MathF.PI) * Vector2.Distance(from, to) * 0.3f);
        return Vector2.Lerp(from, to, t) + arc;
    }

    /// <summary>
    /// A dart flying from the bottom of the view to where it lands, getting smaller (2 seconds).
    /// The window draws again only where it flies, not the whole view.
    /// </summary>
    [Drawing("imageZoomDartsMove", Reach = DrawingAttribute.Anywhere, Sprites = true)]
    private static void DartFlying(in DrawContext c)
    {
        var t = c.Progress(2);
        var at = Along(c, CentreOf(c, "imageZoomDarts"), t);
        var length = c.W * (0.8f - (0.5f * t));
        var tip = at + new Vector2(length * 0.4f, 0);

        // The pair lies within 1.45 of a dart's size of its middle (see Dart), a dart's size being its length / 1.8.
        var size = length / 1.8f;
        var middle = tip - (new Vector2(MathF.Cos(-0.5f), MathF.Sin(-0.5f)) * size * 0.95f);
        if (InFlight(c, t, Rectangles.Centred(middle, (1.6f * size) + FlightMargin, (1.6f * size) + FlightMargin)))
        {
            Dart(c, tip, length);
        }
    }

    /// <summary>The dart stuck in the tree right beside the monkey.</summary>
    [Drawing("imageZoomDarts")]
    private static void DartLanded(in DrawContext c) => Dart(c, c.At(0.8f, 0.2f), c.W * 0.62f);

    /// <summary>The pair of darts as their card shows them, pointing up and to the right, in flight and stuck alike; <paramref name="length"/> from the tips to the flights.</summary>
    private static void Dart(in DrawContext c, Vector2 tip, float length)
    {
        const float angle = -0.5f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var size = length / 1.8f;
        ItemArt.Darts(c, tip - (dir * size * 0.95f), dir, size);
    }

    /// <summary>
    /// The paper plane gliding from the bottom of the view to where it lands (2 seconds). The
    /// window draws again only where it glides.
    /// </summary>
    [Drawing("imageZoomPlaneMove", Reach = DrawingAttribute.Anywhere, Sprites = true)]
    private static void PlaneFlying(in DrawContext c)
    {
        var t = c.Progress(2);
        var at = Along(c, CentreOf(c, "imageZoomPlane"), t);
        var w = c.W * (0.9f - (0.4f * t));

        // The plane lies within its box.
        if (InFlight(c, t, Rectangles.Centred(at, (w / 2) + FlightMargin, (w * 0.25f) + FlightMargin)))
        {
            Wall1Pictures.PlaneIn(c, new Rectangle(at.X - (w / 2), at.Y - (w * 0.25f), w, w * 0.5f), MathF.Sin(t * 10f) * 0.1f);
        }
    }

    /// <summary>The paper plane landed in the monkey's tree.</summary>
    [Drawing("imageZoomPlane")]
    private static void PlaneLanded(in DrawContext c) => Wall1Pictures.PlaneIn(c, c.Part(0.05f, 0.2f, 0.9f, 0.6f), 0.2f);

    /// <summary>
    /// The medicine bottle tumbling into the monkey's mouth (2.5 seconds). The window draws again
    /// only where it tumbles.
    /// </summary>
    [Drawing("imageZoomMedicineMove", Reach = DrawingAttribute.Anywhere, Sprites = true)]
    private static void MedicineFlying(in DrawContext c)
    {
        var t = c.Progress(2.5);
        var at = Along(c, CentreOf(c, "telescopeMouthTarget"), t);
        var size = c.H * (0.9f - (0.4f * t));

        // The capsule, turning about its middle, lies within 0.3 + 0.45 / 2 of its size from it.
        if (InFlight(c, t, Rectangles.Centred(at, (0.6f * size) + FlightMargin, (0.6f * size) + FlightMargin)))
        {
            Medicine(c, at, size, t * 8f);
        }
    }

    /// <summary>
    /// For a thing thrown across the view, <paramref name="t"/> of its way gone: whether to paint
    /// it now. In flight it moves, within <paramref name="area"/> (see <see cref="MovingSprites.PaintsLive"/>);
    /// landed, it stays as it is, painted as usual.
    /// </summary>
    private static bool InFlight(in DrawContext c, float t, Rectangle area)
    {
        if (t < 1f)
        {
            return MovingSprites.PaintsLive(c, area);
        }

        MovingSprites.Recording?.Decline();
        return MovingSprites.PaintsAsIs;
    }

    // Past the shapes of a thing in flight: their outlines and smoothing.
    private const float FlightMargin = 16f;

    internal static void Medicine(in DrawContext c, Vector2 centre, float size, float turn)
    {
        var dir = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        // The capsule of its card: half red, half cream.
        RoomInk.Limb(c, centre - (dir * size * 0.3f), centre, size * 0.45f, Ink.Items.MedicineRed);
        RoomInk.Limb(c, centre, centre + (dir * size * 0.3f), size * 0.45f, Ink.SymbolCream);
    }
}
