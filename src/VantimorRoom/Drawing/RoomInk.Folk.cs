/*
 * Draws people, a cat, a monkey, a swallow and a dog into a rectangle given by the caller, placing
 * the shapes by fractions of that box so that a figure scales with it. Y grows downwards, so a
 * negative Y offset points up. Shapes are painted back to front, so the order of the calls alone
 * decides what hides what, such as a limb's root behind the body. Person gets the head's place
 * from HeadOf, paints the requested parts and leaves hair, face and mood to Head. Nothing is
 * remembered between calls: pose, mood and tail swing arrive as arguments, and the caller animates
 * by passing new values.
 */
using System.Numerics;
using Raylib_cs;
using static VantimorRoom.Drawing.Ink;

namespace VantimorRoom.Drawing;

/// <summary>How a figure of the room looks: clothes, hair and what their face and arms do.</summary>
public readonly record struct RoomFigure(Color Shirt, Color Hair, RoomInk.HairStyle Style, RoomInk.Mood Mood = RoomInk.Mood.Normal, RoomInk.Arms Arms = RoomInk.Arms.Down, Color? Trousers = null, bool Glasses = false);

/// <summary>The figures and animals of the room, built from a few outlined shapes.</summary>
public static partial class RoomInk
{
    /// <summary>
    /// For Cap and Beret the figure's Hair colour paints the hat, not the hair; the hair under a
    /// beret is fixed to Brown.
    /// </summary>
    public enum HairStyle { Short, Bun, Cap, Spiky, Beret }

    /// <summary>
    /// Normal and Happy share the same smile, and Happy differs only by its closed eyes. Sad turns
    /// the mouth over and adds a tear and brows.
    /// </summary>
    public enum Mood { Normal, Sad, Happy }

    /// <summary>
    /// Waving lifts only the arm on the viewer's right; Cheer lifts both.
    /// </summary>
    public enum Arms { Down, Waving, Cheer }

    /// <summary>
    /// A standing figure filling the box (head on top, feet at the bottom). Returns the
    /// point of the right hand (the viewer's right) so that a prop can be put there.
    /// </summary>
    public static Vector2 Person(in DrawContext c, Rectangle box, RoomFigure f) => Person(c, box, f, FigureParts.All);

    /// <summary>Which parts of a figure to draw, for figures whose head and arm are separate pictures.</summary>
    [Flags]
    public enum FigureParts { Body = 1, Head = 2, RightArm = 4, All = 7 }

    /// <summary>The head's centre and radius of a figure in a box, as <see cref="Person(in DrawContext, Rectangle, RoomFigure)"/> places it.</summary>
    public static (Vector2 Centre, float Radius) HeadOf(Rectangle box)
    {
        // The tighter side of the box limits the head: a 100 x 200 box gives min(26, 32) = 26, and
        // the centre lies 26 + 4 = 30 below the top. The 2% gap is above the bare head only; buns,
        // spikes and the beret reach higher.
        var r = Math.Min(box.Width * 0.26f, box.Height * 0.16f);
        return (new Vector2(box.X + (box.Width / 2), box.Y + r + (box.Height * 0.02f)), r);
    }

    /// <summary>
    /// Paints only the chosen parts, but works out the whole pose first, so the right hand's point
    /// is returned even when that arm is not drawn. Separate calls with the same box and figure
    /// therefore line up with each other.
    /// </summary>
    public static Vector2 Person(in DrawContext c, Rectangle box, RoomFigure f, FigureParts parts)
    {
        var w = box.Width;
        var h = box.Height;
        var cx = box.X + (w / 2);
        var (headC, headR) = HeadOf(box);
        // The torso starts 0.1 head radius above the chin, so the head overlaps it and no neck is
        // needed. In a 100 x 200 box at the origin it runs from 30 + 23.4 = 53.4 down to 156 and
        // is 59.8 wide.
        var bodyTop = headC.Y + (headR * 0.9f);
        var bodyBottom = box.Y + (h * 0.78f);
        var bodyW = Math.Min(w * 0.62f, headR * 2.3f);
        var legW = bodyW * 0.22f;
        var armW = legW * 0.85f;
        // Without trousers of their own, figures get a shade of their shirt colour.
        var trousers = f.Trousers ?? Shade(f.Shirt, 0.35f);
        var shoulderL = new Vector2(cx - (bodyW * 0.42f), bodyTop + (headR * 0.35f));
        var shoulderR = new Vector2(cx + (bodyW * 0.42f), bodyTop + (headR * 0.35f));
        var handL = f.Arms == Arms.Cheer
            ? shoulderL + new Vector2(-bodyW * 0.3f, -h * 0.22f)
            : shoulderL + new Vector2(-bodyW * 0.18f, h * 0.28f);
        var handR = f.Arms switch
        {
            Arms.Waving => shoulderR + new Vector2(bodyW * 0.35f, -h * 0.2f),
            Arms.Cheer => shoulderR + new Vector2(bodyW * 0.3f, -h * 0.22f),
            _ => shoulderR + new Vector2(bodyW * 0.18f, h * 0.28f),
        };

        // The body is painted in two steps so that, with all parts in one call, both arms lie
        // under the torso, which hides the shoulder ends. A right arm drawn by a later call lies
        // over the torso instead.
        if ((parts & FigureParts.Body) != 0)
        {
            // The legs start 4 units above the torso's lower edge, so the torso painted later
            // covers their round tops.
            Limb(c, new Vector2(cx - (bodyW * 0.22f), bodyBottom - 4), new Vector2(cx - (bodyW * 0.24f), box.Y + h - (legW * 0.6f)), legW, trousers);
            Limb(c, new Vector2(cx + (bodyW * 0.22f), bodyBottom - 4), new Vector2(cx + (bodyW * 0.24f), box.Y + h - (legW * 0.6f)), legW, trousers);
            // The shoe's centre height equals its vertical radius (0.45 of the leg width), so the
            // sole rests on the bottom of the box and only the outline goes past it.
            Oval(c, new Vector2(cx - (bodyW * 0.28f), box.Y + h - (legW * 0.45f)), legW * 0.85f, legW * 0.45f, Brown);
            Oval(c, new Vector2(cx + (bodyW * 0.28f), box.Y + h - (legW * 0.45f)), legW * 0.85f, legW * 0.45f, Brown);
            Limb(c, shoulderL, handL, armW, f.Shirt);
            Disc(c, handL, armW * 0.62f, Skin);
        }

        if ((parts & FigureParts.RightArm) != 0)
        {
            Limb(c, shoulderR, handR, armW, f.Shirt);
            Disc(c, handR, armW * 0.62f, Skin);
        }

        if ((parts & FigureParts.Body) != 0)
        {
            var body = new Rectangle(cx - (bodyW / 2), bodyTop, bodyW, bodyBottom - bodyTop);
            RoundBox(c, body, f.Shirt, 0.45f);
            // A shading strip from 62% to 92% of the torso's width. The 6 unit inset at top and
            // bottom is fixed, so the torso must be taller than 12 units for the strip to have any
            // height.
            Fill(c, new Rectangle(body.X + (bodyW * 0.62f), body.Y + 6, bodyW * 0.3f, body.Height - 12), Shade(f.Shirt, 0.1f), 0.6f);
            // Ink.Circle takes a finished colour, so Fade is applied here, as for the direct
            // Raylib calls; helpers that receive the context, such as Oval and Spot, apply it
            // themselves.
            Ink.Circle(new Vector2(cx, bodyTop + (body.Height * 0.35f)), armW * 0.22f, c.Fade(Outline));
            Ink.Circle(new Vector2(cx, bodyTop + (body.Height * 0.6f)), armW * 0.22f, c.Fade(Outline));
        }

        if ((parts & FigureParts.Head) != 0)
        {
            Head(c, headC, headR, f);
        }

        return handR;
    }

    /// <summary>A round head with hair, face and mood.</summary>
    public static void Head(in DrawContext c, Vector2 centre, float r, RoomFigure f)
    {
        // The buns come before the face disc so that it covers their inner parts. The top one
        // reaches 1.44 r above the centre, which is beyond the box that HeadOf leaves room for.
        if (f.Style == HairStyle.Bun)
        {
            Disc(c, centre + new Vector2(0, -r * 1.02f), r * 0.42f, f.Hair);
            Disc(c, centre + new Vector2(-r * 0.78f, r * 0.35f), r * 0.38f, f.Hair);
            Disc(c, centre + new Vector2(r * 0.78f, r * 0.35f), r * 0.38f, f.Hair);
        }

        Disc(c, centre, r, Skin);
        switch (f.Style)
        {
            case HairStyle.Short:
            case HairStyle.Bun:
                // Angles run clockwise from the right, so 180 to 360 is the upper half. The hair
                // covers the edge of the face disc there, and the ring then draws the outline
                // again on top.
                Raylib.DrawCircleSector(centre, r - 1, 180, 360, 24, c.Fade(f.Hair));
                Raylib.DrawRing(centre, r - (OutlineWidth / 2), r + (OutlineWidth / 2), 180, 360, 24, c.Fade(Outline));
                // The fringe dips to 0.11 r below the centre while the eye beneath it starts at
                // 0.07 r, so the eyes have to be painted after the hair.
                Spot(c, centre + new Vector2(r * 0.35f, -r * 0.05f), r * 0.42f, r * 0.16f, f.Hair);
                break;
            case HairStyle.Cap:
                Raylib.DrawCircleSector(centre - new Vector2(0, r * 0.12f), r + 2, 180, 360, 24, c.Fade(f.Hair));
                Raylib.DrawRing(centre - new Vector2(0, r * 0.12f), r - (OutlineWidth / 2), r + 2 + (OutlineWidth / 2), 180, 360, 24, c.Fade(Outline));
                // The peak runs from 0.1 r left of the centre to 1.25 r right of it, so it sticks
                // out a quarter radius past the head on the viewer's right.
                RoundBox(c, new Rectangle(centre.X - (r * 0.1f), centre.Y - (r * 0.22f), r * 1.35f, r * 0.2f), f.Hair, 0.8f);
                break;
            case HairStyle.Spiky:
                for (var i = 0; i < 5; i++)
                {
                    // Five spikes at -160, -125, -90, -55 and -20 degrees, symmetric about
                    // straight up. Their bases sit at 0.75 r, inside the head, where the hair
                    // painted after the loop covers them.
                    var a = (-160 + (i * 35)) * MathF.PI / 180;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * r * 0.28f;
                    Triangle(c, centre + (dir * r * 0.75f) + side, centre + (dir * r * 1.32f), centre + (dir * r * 0.75f) - side, f.Hair);
                }

                Raylib.DrawCircleSector(centre, r - 1, 180, 360, 24, c.Fade(f.Hair));
                Raylib.DrawRing(centre, r - (OutlineWidth / 2), r + (OutlineWidth / 2), 180, 360, 24, c.Fade(Outline));
                break;
            case HairStyle.Beret:
                Raylib.DrawCircleSector(centre, r - 1, 190, 350, 24, c.Fade(Brown));
                Oval(c, centre + new Vector2(r * 0.15f, -r * 0.82f), r * 1.05f, r * 0.36f, f.Hair);
                Disc(c, centre + new Vector2(r * 0.2f, -r * 1.2f), r * 0.12f, f.Hair);
                break;
        }

        // Despite its name this is a point, midway between the eyes. Cheeks, tear, brows and
        // glasses are offset from it, and the lenses and the tear repeat the 0.36 r spread given
        // to Eyes, so these values must change together.
        var eyeY = centre + new Vector2(0, r * 0.18f);
        Eyes(c, eyeY, r * 0.36f, r * 0.11f, closed: f.Mood == Mood.Happy);
        BothCheeks(c, eyeY + new Vector2(0, r * 0.28f), r * 0.58f, r * 0.14f);
        Mouth(c, centre + new Vector2(0, r * 0.58f), r * 0.22f, sad: f.Mood == Mood.Sad);
        if (f.Mood == Mood.Sad)
        {
            Tear(c, eyeY + new Vector2(-r * 0.36f, r * 0.32f), r * 0.08f);
            Ink.Segment(eyeY + new Vector2(-r * 0.52f, -r * 0.3f), eyeY + new Vector2(-r * 0.22f, -r * 0.22f), 3, c.Fade(Outline));
            Ink.Segment(eyeY + new Vector2(r * 0.52f, -r * 0.3f), eyeY + new Vector2(r * 0.22f, -r * 0.22f), 3, c.Fade(Outline));
        }

        if (f.Glasses)
        {
            // The glasses of their card: a violet frame round pale glass, the eyes seen through it.
            var lens = r * 0.24f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var at = eyeY + new Vector2(side * r * 0.36f, 0);
                // The frame ring lies inside the dark one and leaves 2 units of outline on either
                // side. These widths do not scale with the head. The glint starts at 0.6 of the
                // lens radius, 0.144 r, and so clears an open eye of 0.11 r.
                Raylib.DrawRing(at, lens - 1, lens + 7, 0, 360, 24, c.Fade(Outline));
                Raylib.DrawRing(at, lens + 1, lens + 5, 0, 360, 24, c.Fade(Ink.Items.GlassesFrame));
                Raylib.DrawRing(at, lens * 0.6f, lens - 1, 200, 290, 12, c.Fade(Ink.Items.Glass));
            }

            // The bridge spans 0.12 r to each side, just up to the lenses: 0.36 r spread less 0.24
            // r lens radius.
            Ink.Segment(eyeY - new Vector2(r * 0.12f, 0), eyeY + new Vector2(r * 0.12f, 0), 5, c.Fade(Ink.Items.GlassesFrame));
        }
    }

    /// <summary>A sitting cat filling the box, facing the viewer; its tail swings with time.</summary>
    public static void Cat(in DrawContext c, Rectangle box, Color fur, bool boots, float tailSwing) => Cat(c, box, fur, boots, tailSwing, tail: true);

    /// <summary>A sitting cat; without its tail when the tail is a picture of its own.</summary>
    public static void Cat(in DrawContext c, Rectangle box, Color fur, bool boots, float tailSwing, bool tail)
    {
        var w = box.Width;
        var h = box.Height;
        var cx = box.X + (w / 2);
        var bodyC = new Vector2(cx, box.Y + (h * 0.68f));
        // A swing of -1 to 1 moves the tip between 85% and 95% of the width; larger values carry
        // the tail out of the box.
        var tailEnd = new Vector2(box.X + (w * (0.9f + (0.05f * tailSwing))), box.Y + (h * 0.42f));
        if (tail)
        {
            // Painted first, so the body covers the inner side of the tail's root.
            Limb(c, bodyC + new Vector2(w * 0.2f, h * 0.2f), tailEnd, w * 0.08f, fur);
        }

        Oval(c, bodyC, w * 0.28f, h * 0.28f, fur);
        Spot(c, bodyC + new Vector2(0, h * 0.05f), w * 0.15f, h * 0.18f, Light(fur, 0.5f));
        var pawY = box.Y + (h * 0.93f);
        if (boots)
        {
            foreach (var dx in BootOffsets)
            {
                var boot = new Rectangle(cx + (dx * w) - (w * 0.075f), pawY - (h * 0.13f), w * 0.15f, h * 0.16f);
                // The glass of the boots as their card paints it, with its cream glint.
                RoundBox(c, boot, Ink.Items.Glass, 0.5f);
                // The glint is inset by 8 units at the top and 10 at the bottom, so it runs
                // downwards only in a boot taller than 18 units, which means a box taller than
                // 112.5.
                Ink.Segment(new Vector2(boot.X + (boot.Width * 0.3f), boot.Y + 8), new Vector2(boot.X + (boot.Width * 0.3f), boot.Y + boot.Height - 10), 4, c.Fade(Ink.SymbolCream));
            }
        }
        else
        {
            Oval(c, new Vector2(cx - (w * 0.1f), pawY), w * 0.08f, h * 0.045f, fur);
            Oval(c, new Vector2(cx + (w * 0.1f), pawY), w * 0.08f, h * 0.045f, fur);
        }

        var headC = new Vector2(cx, box.Y + (h * 0.32f));
        // The head scales with the width but is placed by the height, so the proportions of the
        // box matter: head and body overlap only when the width is more than about 0.36 of the
        // height.
        var headR = w * 0.26f;
        Triangle(c, headC + new Vector2(-headR * 0.95f, -headR * 0.2f), headC + new Vector2(-headR * 0.75f, -headR * 1.25f), headC + new Vector2(-headR * 0.15f, -headR * 0.8f), fur);
        Triangle(c, headC + new Vector2(headR * 0.95f, -headR * 0.2f), headC + new Vector2(headR * 0.15f, -headR * 0.8f), headC + new Vector2(headR * 0.75f, -headR * 1.25f), fur);
        Oval(c, headC, headR, headR * 0.85f, fur);
        Eyes(c, headC + new Vector2(0, -headR * 0.05f), headR * 0.38f, headR * 0.12f);
        // Raylib shows only triangles wound counter-clockwise on screen, hence left, bottom,
        // right. The ears may use any order because Triangle sorts out the winding.
        Raylib.DrawTriangle(headC + new Vector2(-headR * 0.09f, headR * 0.18f), headC + new Vector2(0, headR * 0.28f), headC + new Vector2(headR * 0.09f, headR * 0.18f), c.Fade(Rose));
        Arc(c, headC + new Vector2(-headR * 0.1f, headR * 0.3f), headR * 0.1f, 0, 180, 3);
        Arc(c, headC + new Vector2(headR * 0.1f, headR * 0.3f), headR * 0.1f, 0, 180, 3);
        // The whiskers fan out: their inner ends are 0.1 head radius apart and their outer ends
        // 0.2, past the edge of the face.
        for (var i = -1; i <= 1; i++)
        {
            Ink.Segment(headC + new Vector2(-headR * 0.4f, headR * (0.2f + (i * 0.1f))), headC + new Vector2(-headR * 1.15f, headR * (0.15f + (i * 0.2f))), 2.5f, c.Fade(Outline));
            Ink.Segment(headC + new Vector2(headR * 0.4f, headR * (0.2f + (i * 0.1f))), headC + new Vector2(headR * 1.15f, headR * (0.15f + (i * 0.2f))), 2.5f, c.Fade(Outline));
        }
    }

    /// <summary>
    /// Fractions of the box width from the centre line, the same 0.1 as the bare paws, so boots
    /// stand where the paws would. Kept in a static array, so drawing allocates none per frame.
    /// </summary>
    private static readonly float[] BootOffsets = [-0.1f, 0.1f];

    /// <summary>A round monkey face and body filling the box; the arms up when it rages.</summary>
    public static void Monkey(in DrawContext c, Rectangle box, bool armsUp, bool angry, float chew = 0)
    {
        var w = box.Width;
        var h = box.Height;
        var cx = box.X + (w / 2);
        var fur = Ink.Figures.MonkeyFur;
        var face = Ink.Figures.MonkeyFace;
        var bodyC = new Vector2(cx, box.Y + (h * 0.7f));
        var armW = w * 0.11f;
        // Raised arms end in face-coloured hands, lowered ones in plain fur. The pose is
        // independent of the angry face.
        if (armsUp)
        {
            Limb(c, bodyC + new Vector2(-w * 0.2f, -h * 0.1f), new Vector2(box.X + (w * 0.1f), box.Y + (h * 0.12f)), armW, fur);
            Limb(c, bodyC + new Vector2(w * 0.2f, -h * 0.1f), new Vector2(box.X + (w * 0.9f), box.Y + (h * 0.12f)), armW, fur);
            Disc(c, new Vector2(box.X + (w * 0.1f), box.Y + (h * 0.12f)), armW * 0.7f, face);
            Disc(c, new Vector2(box.X + (w * 0.9f), box.Y + (h * 0.12f)), armW * 0.7f, face);
        }
        else
        {
            Limb(c, bodyC + new Vector2(-w * 0.2f, -h * 0.1f), new Vector2(box.X + (w * 0.14f), box.Y + (h * 0.82f)), armW, fur);
            Limb(c, bodyC + new Vector2(w * 0.2f, -h * 0.1f), new Vector2(box.X + (w * 0.86f), box.Y + (h * 0.82f)), armW, fur);
        }

        Limb(c, bodyC + new Vector2(-w * 0.13f, h * 0.15f), new Vector2(cx - (w * 0.2f), box.Y + h - (armW * 0.6f)), armW, fur);
        Limb(c, bodyC + new Vector2(w * 0.13f, h * 0.15f), new Vector2(cx + (w * 0.2f), box.Y + h - (armW * 0.6f)), armW, fur);
        Oval(c, bodyC, w * 0.27f, h * 0.22f, fur);
        Spot(c, bodyC + new Vector2(0, h * 0.03f), w * 0.16f, h * 0.14f, face);

        var headC = new Vector2(cx, box.Y + (h * 0.34f));
        var headR = w * 0.25f;
        Disc(c, headC + new Vector2(-headR * 1.05f, 0), headR * 0.35f, face);
        Disc(c, headC + new Vector2(headR * 1.05f, 0), headR * 0.35f, face);
        Disc(c, headC, headR, fur);
        Oval(c, headC + new Vector2(0, headR * 0.18f), headR * 0.75f, headR * 0.65f, face);
        Eyes(c, headC + new Vector2(0, -headR * 0.05f), headR * 0.3f, headR * 0.1f);
        if (angry)
        {
            Ink.Segment(headC + new Vector2(-headR * 0.5f, -headR * 0.35f), headC + new Vector2(-headR * 0.12f, -headR * 0.2f), 5, c.Fade(Outline));
            Ink.Segment(headC + new Vector2(headR * 0.5f, -headR * 0.35f), headC + new Vector2(headR * 0.12f, -headR * 0.2f), 5, c.Fade(Outline));
            Oval(c, headC + new Vector2(0, headR * 0.5f), headR * 0.26f, headR * 0.16f, Rose);
        }
        else
        {
            // Chew opens the mouth from 0.05 head radius at 0 to 0.17 at 1, and has no effect
            // while angry. Oval keeps its fill radius from going below 0, so a very slim mouth
            // shows as outline only.
            var open = 0.05f + (0.12f * chew);
            Oval(c, headC + new Vector2(0, headR * 0.5f), headR * 0.2f, headR * open, Rose);
        }
    }

    /// <summary>A swallow in the box, facing right; wings up or down.</summary>
    public static void Swallow(in DrawContext c, Rectangle box, bool wingsUp, bool flipped = false, bool folded = false)
    {
        var w = box.Width;
        var h = box.Height;
        // Mirrors by flipping the sign of the horizontal offsets; radii stay unsigned. This
        // reverses the order of the triangles' corners, which Triangle accepts.
        var s = flipped ? -1f : 1f;
        var cx = box.X + (w / 2);
        var cy = box.Y + (h * 0.55f);
        var body = Ink.Figures.Swallow;
        var tailBase = new Vector2(cx - (s * w * 0.25f), cy);
        // Two triangles share the notch point to make the forked tail. At a width of 100 the tips
        // are at x = 2 facing right and at x = 98 when flipped.
        Triangle(c, tailBase, new Vector2(cx - (s * w * 0.48f), cy - (h * 0.12f)), new Vector2(cx - (s * w * 0.36f), cy + (h * 0.04f)), body);
        Triangle(c, tailBase, new Vector2(cx - (s * w * 0.36f), cy + (h * 0.04f)), new Vector2(cx - (s * w * 0.48f), cy + (h * 0.2f)), body);
        Oval(c, new Vector2(cx, cy), w * 0.28f, h * 0.18f, body);
        Spot(c, new Vector2(cx + (s * w * 0.05f), cy + (h * 0.07f)), w * 0.18f, h * 0.08f, Cream);
        // A folded wing takes precedence, and wingsUp is then ignored.
        if (folded)
        {
            Oval(c, new Vector2(cx - (s * w * 0.08f), cy - (h * 0.02f)), w * 0.2f, h * 0.08f, Shade(body, 0.1f));
        }
        else
        {
            var wingTip = wingsUp ? new Vector2(cx - (s * w * 0.1f), box.Y + (h * 0.05f)) : new Vector2(cx - (s * w * 0.14f), box.Y + (h * 0.95f));
            Triangle(c, new Vector2(cx - (s * w * 0.12f), cy - (h * 0.02f)), wingTip, new Vector2(cx + (s * w * 0.12f), cy - (h * 0.02f)), Shade(body, 0.1f));
        }
        var headC = new Vector2(cx + (s * w * 0.26f), cy - (h * 0.12f));
        Disc(c, headC, h * 0.15f, body);
        Spot(c, headC + new Vector2(s * h * 0.04f, h * 0.08f), h * 0.08f, h * 0.05f, Red);
        // The beak's tip lies 0.26 of the width plus 0.3 of the height from the centre, so it
        // stays in the box only while the height is at most 0.8 of the width.
        Triangle(c, headC + new Vector2(s * h * 0.12f, -h * 0.05f), headC + new Vector2(s * h * 0.3f, 0), headC + new Vector2(s * h * 0.12f, h * 0.05f), Yellow);
        Ink.Circle(headC + new Vector2(s * h * 0.05f, -h * 0.03f), h * 0.035f, c.Fade(White));
        Ink.Circle(headC + new Vector2(s * h * 0.055f, -h * 0.03f), h * 0.022f, c.Fade(Outline));
    }

    /// <summary>A sitting dog filling the box, facing the viewer.</summary>
    public static void Dog(in DrawContext c, Rectangle box, bool happy)
    {
        var w = box.Width;
        var h = box.Height;
        var cx = box.X + (w / 2);
        var fur = Ink.Figures.DogFur;
        var ear = Ink.Figures.DogEar;
        var bodyC = new Vector2(cx, box.Y + (h * 0.68f));
        Oval(c, bodyC, w * 0.3f, h * 0.27f, fur);
        Spot(c, bodyC + new Vector2(0, h * 0.05f), w * 0.16f, h * 0.17f, Cream);
        Oval(c, new Vector2(cx - (w * 0.12f), box.Y + (h * 0.94f)), w * 0.09f, h * 0.045f, fur);
        Oval(c, new Vector2(cx + (w * 0.12f), box.Y + (h * 0.94f)), w * 0.09f, h * 0.045f, fur);
        var headC = new Vector2(cx, box.Y + (h * 0.3f));
        var headR = w * 0.25f;
        // The ears go before the head disc, which covers their inner halves and leaves the outer
        // parts hanging at the sides.
        Oval(c, headC + new Vector2(-headR * 0.95f, headR * 0.25f), headR * 0.3f, headR * 0.62f, ear);
        Oval(c, headC + new Vector2(headR * 0.95f, headR * 0.25f), headR * 0.3f, headR * 0.62f, ear);
        Disc(c, headC, headR, fur);
        Oval(c, headC + new Vector2(0, headR * 0.38f), headR * 0.45f, headR * 0.32f, Cream);
        Oval(c, headC + new Vector2(0, headR * 0.22f), headR * 0.15f, headR * 0.1f, Outline);
        Eyes(c, headC + new Vector2(0, -headR * 0.15f), headR * 0.36f, headR * 0.1f, closed: happy);
        Arc(c, headC + new Vector2(0, headR * 0.35f), headR * 0.18f, 20, 160, 3);
        if (happy)
        {
            // Painted after the mouth, so the tongue covers the lowest part of the smile and hangs
            // slightly below the muzzle.
            Oval(c, headC + new Vector2(0, headR * 0.62f), headR * 0.1f, headR * 0.14f, Rose);
        }
    }
}
