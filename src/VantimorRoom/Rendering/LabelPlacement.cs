using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>
/// Where a button's label bubble stands: under the button, over it, right of it or left of it,
/// the first of those that lies wholly on the canvas and covers no other button on screen. A
/// bubble under or over its button slides sideways to stay on the canvas, one beside it slides
/// up or down. When every side covers something, the side that covers least is taken.
/// </summary>
internal static class LabelPlacement
{
    /// <summary>How far from the canvas's left and right edges a bubble keeps.</summary>
    public const float SideMargin = 20;

    /// <summary>How far from the canvas's top and bottom edges a bubble keeps.</summary>
    public const float EndMargin = 10;

    /// <summary>
    /// The bubble of <paramref name="size"/> for <paramref name="button"/>, <paramref name="gap"/>
    /// away from it, on <paramref name="canvas"/>, clear of <paramref name="others"/> where it can be.
    /// </summary>
    public static Rectangle Place(Rectangle button, (float Width, float Height) size, float gap, Rectangle canvas, IReadOnlyList<Rectangle> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var (w, h) = (MathF.Min(size.Width, canvas.Width - (2 * SideMargin)), size.Height);
        var (cx, cy) = (button.X + (button.Width / 2), button.Y + (button.Height / 2));
        Rectangle? best = null;
        var least = float.PositiveInfinity;
        for (var side = 0; side < 4; side++)
        {
            var bubble = side switch
            {
                0 => new Rectangle(SlideX(cx - (w / 2), w, canvas), button.Y + button.Height + gap, w, h),
                1 => new Rectangle(SlideX(cx - (w / 2), w, canvas), button.Y - gap - h, w, h),
                2 => new Rectangle(button.X + button.Width + gap, SlideY(cy - (h / 2), h, canvas), w, h),
                _ => new Rectangle(button.X - gap - w, SlideY(cy - (h / 2), h, canvas), w, h),
            };
            if (!OnCanvas(bubble, canvas) || Rectangles.Overlap(bubble, button))
            {
                continue;
            }

            var covered = 0f;
            foreach (var other in others)
            {
                var shared = Rectangles.Clip(bubble, other);
                covered += shared.Width * shared.Height;
            }

            if (covered == 0)
            {
                return bubble;
            }

            if (covered < least)
            {
                (best, least) = (bubble, covered);
            }
        }

        // No side fits on the canvas at all (a button as large as the screen): under it, kept on the canvas.
        return best ?? new Rectangle(SlideX(cx - (w / 2), w, canvas), SlideY(button.Y + button.Height + gap, h, canvas), w, h);
    }

    private static float SlideX(float x, float w, Rectangle canvas) =>
        Math.Clamp(x, canvas.X + SideMargin, MathF.Max(canvas.X + SideMargin, canvas.X + canvas.Width - SideMargin - w));

    private static float SlideY(float y, float h, Rectangle canvas) =>
        Math.Clamp(y, canvas.Y + EndMargin, MathF.Max(canvas.Y + EndMargin, canvas.Y + canvas.Height - EndMargin - h));

    private static bool OnCanvas(Rectangle r, Rectangle canvas) =>
        r.X >= canvas.X + SideMargin - 0.01f && r.Y >= canvas.Y + EndMargin - 0.01f
        && r.X + r.Width <= canvas.X + canvas.Width - SideMargin + 0.01f && r.Y + r.Height <= canvas.Y + canvas.Height - EndMargin + 0.01f;
}
