using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// Where a close-up is seen: its view covers the whole canvas (so it takes every tap meant for
/// the wall), but the item bar lies over the view's bottom, so everything a close-up draws — its
/// veil, its card and the thing itself — stays above the bar, and the bar reads the same with a
/// close-up open as on a wall.
/// </summary>
internal static class CloseUpView
{
    /// <summary>The item bar's top edge (the layout's <c>itemBar</c>), as a share of the view's height.</summary>
    internal const float ItemBarTop = 990f / 1125f;

    /// <summary>How far above the bar a close-up's card ends, as a share of the view's height.</summary>
    private const float Gap = 22f / 1125f;

    /// <summary>The part of the view above the item bar.</summary>
    internal static Rectangle Above(in DrawContext c) => c.Bounds with { Height = c.H * ItemBarTop };

    /// <summary>The lowest line a card or a picture of the close-up reaches: a little above the bar.</summary>
    internal static float Floor(in DrawContext c) => c.Y + (c.H * (ItemBarTop - Gap));

    /// <summary>The veil over the wall behind the close-up, down to the bar.</summary>
    internal static void Veil(in DrawContext c, Color colour) => Raylib.DrawRectangleRec(Above(c), c.Fade(colour));

    /// <summary>A card ending at <see cref="Floor"/> at the latest.</summary>
    internal static Rectangle Capped(in DrawContext c, Rectangle card) =>
        card with { Height = Math.Min(card.Height, Floor(c) - card.Y) };
}
