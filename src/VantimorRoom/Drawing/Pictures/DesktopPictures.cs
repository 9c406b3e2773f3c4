/*
 * Paints the desktop buttons of the title and the pieces of the language window, with methods
 * tagged by drawing name through the Drawing attribute. The button methods lay down a pill first,
 * take the centre that UiPictures.Pill returns, and draw a pictogram there, sized from
 * UiPictures.Unit so that it scales with the button. The globe is shared by the title's language
 * button and the window's header. Nothing is kept between calls, so the order of painting inside a
 * method alone decides what lies in front.
 */
using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>
/// The title's buttons for the desktop (the language, fullscreen, quitting) and the language
/// window's choices: pills and pictograms like the title's own.
/// </summary>
internal static class DesktopPictures
{
    [Drawing("titleButtonLanguage")]
    private static void TitleLanguage(in DrawContext c)
    {
        var centre = UiPictures.Pill(c, Ink.TitleScreen.OtherGamesPill);
        Globe(c, centre, UiPictures.Unit(c) * 0.3f);
    }

    /// <summary>A globe with its meridians and parallels: the sign for languages.</summary>
    private static void Globe(in DrawContext c, Vector2 centre, float radius)
    {
        Ink.Disc(c, centre, radius, Ink.Menu.Icon);
        var stroke = radius * 0.09f;
        var line = c.Fade(Ink.Outline);
        Raylib.DrawEllipseLines((int)centre.X, (int)centre.Y, radius * 0.45f, radius, line);
        // A second ellipse one pixel wider thickens the meridian at its sides, as raylib's ellipse
        // outline has no width setting.
        Raylib.DrawEllipseLines((int)centre.X, (int)centre.Y, radius * 0.45f + 1, radius, line);
        Ink.Segment(centre + new Vector2(0, -radius), centre + new Vector2(0, radius), stroke, line);
        Ink.Segment(centre + new Vector2(-radius, 0), centre + new Vector2(radius, 0), stroke, line);
        // Half the chord at 0.55 of the radius above or below the centre, about 0.835 of the
        // radius, so both parallels end on the disc's edge.
        var chord = radius * MathF.Sqrt(1 - 0.55f * 0.55f);
        Ink.Segment(centre + new Vector2(-chord, -radius * 0.55f), centre + new Vector2(chord, -radius * 0.55f), stroke, line);
        Ink.Segment(centre + new Vector2(-chord, radius * 0.55f), centre + new Vector2(chord, radius * 0.55f), stroke, line);
    }

    [Drawing("titleButtonFullscreen")]
    private static void TitleFullscreen(in DrawContext c)
    {
        var centre = UiPictures.Pill(c, Ink.TitleScreen.OtherGamesPill);
        var size = UiPictures.Unit(c) * 0.28f;
        // Four corners pointing outwards: the screen filled.
        for (var i = 0; i < 4; i++)
        {
            // The index walks the corners: 0 is upper left, 1 upper right, 2 lower left and 3
            // lower right, as y grows downwards.
            var sx = i % 2 == 0 ? -1 : 1;
            var sy = i / 2 == 0 ? -1 : 1;
            // Arms run from 0.4 to 1, which leaves the middle of every side open.
            Ink.OutlinedPath(c, [new(sx * 0.4f, sy * 1f), new(sx * 1f, sy * 1f), new(sx * 1f, sy * 0.4f)], centre, new Vector2(size), size * 0.3f, Ink.Menu.Icon);
        }
    }

    [Drawing("titleButtonQuit")]
    private static void TitleQuit(in DrawContext c)
    {
        var centre = UiPictures.Pill(c, Ink.TitleScreen.OtherGamesPill);
        var size = UiPictures.Unit(c) * 0.28f;
        // The power sign: a broken ring with a bar through its gap.
        Raylib.DrawRing(centre, size * 0.62f, size * 1.02f, -55, 235, 32, c.Fade(Ink.Outline));
        // The coloured ring is narrower and stops 3 degrees short at both ends, so the dark ring
        // beneath shows as an outline. The gap is centred on 270 degrees, which is straight up on
        // screen.
        Raylib.DrawRing(centre, size * 0.7f, size * 0.94f, -52, 232, 32, c.Fade(Ink.Menu.No));
        Ink.OutlinedPath(c, [new(0, -1.05f), new(0, -0.2f)], centre, new Vector2(size), size * 0.26f, Ink.Menu.No);
    }

    [Drawing("languageWindow")]
    private static void LanguageWindow(in DrawContext c)
    {
        // The window has to be painted before the globe, which lies on the header it returns.
        var header = UiPictures.Window(c, Ink.Menu.HowToPlayBand);
        Globe(c, UiPictures.HeaderIcon(header), header.Height * 0.32f);
    }

    [Drawing("languageChoice")]
    private static void LanguageChoice(in DrawContext c) => UiPictures.Pill(c, Ink.Menu.ButtonFill);

    [Drawing("languageChosen")]
    private static void LanguageChosen(in DrawContext c)
    {
        var centre = UiPictures.Middle(c);
        var radius = UiPictures.Unit(c) * 0.42f;
        Ink.Disc(c, centre, radius, Ink.Menu.Yes);
        // The tick is scaled to 0.7 of the disc's radius to stay inside it.
        Ink.OutlinedPath(c, [new(-0.5f, 0), new(-0.1f, 0.4f), new(0.6f, -0.45f)], centre, new Vector2(radius * 0.7f), radius * 0.22f, Color.White);
    }
}
