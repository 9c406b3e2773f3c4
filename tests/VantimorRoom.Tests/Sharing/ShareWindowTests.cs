using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Sharing;
using VantimorRoom.Tests.Desktop;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Sharing;

/// <summary>
/// Sharing in the window, in each language: from the menu during play and from the end screen.
/// The sheet opens over the game with the screenshot in it, the screenshot handed over is a
/// whole PNG of the canvas, and the text shared is the language's own; the sheet's title and
/// the message on it read as the language's own, not as another's.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShareWindowTests
{
    private const string FromTheMenu = """
        tap buttonTitleStart
        wait 10.25
        tap buttonMenu
        wait 0.25
        screenshot before.png
        tap buttonShareMenu
        wait 0.5
        screenshot sheet.png
        """;

    // Saved just before the last key goes in; the last door is then a few taps away.
    private static readonly string[] BeforeTheLastKey = ["V_House3Build", "V_SetEmblem", "V_House3Open", "V_GetLastKey"];

    private const string FromTheEndScreen = """
        tap buttonTitleStart
        wait 10.25
        tap buttonRight1
        tap imageHouse3
        tap lastDoorLock
        tap buttonItemIconUILastKey
        tap lastKeyHole
        wait 27
        tap reviewNo
        wait 0.25
        screenshot before.png
        tap buttonShareClear
        wait 0.5
        screenshot sheet.png
        """;

    private const string Hashtags = "\n#EscapeGameVantimorRoom\n#QuorvaneGames";

    // The sheet's title and the message shared, as each language reads them.
    private static readonly Dictionary<string, string> Titles = new()
    {
        ["en"] = "Share",
        ["ja"] = "シェア",
        ["ko"] = "공유",
    };

    private static readonly Dictionary<(string Language, bool AtTheEnd), string> Messages = new()
    {
        [("en", false)] = "Just escaping VantimorRoom!",
        [("ja", false)] = "VantimorRoomを脱出中です！",
        [("ko", false)] = "VantimorRoom을 탈출하는 중입니다!",
        [("en", true)] = "Congratulations! Just escaped from VantimorRoom.",
        [("ja", true)] = "おめでとうございます!VantimorRoomから脱出しました",
        [("ko", true)] = "축하드립니다! VantimorRoom에서 탈출 성공했습니다!",
    };

    private static readonly string[] Languages = ["en", "ja", "ko"];

    public static TheoryData<string, bool> Shares => new()
    {
        { "en", false },
        { "ja", false },
        { "ko", false },
        { "en", true },
        { "ja", true },
        { "ko", true },
    };

    [SkippableTheory]
    [MemberData(nameof(Shares))]
    public void The_sheet_shows_the_screenshot_and_the_languages_text(string language, bool atTheEnd)
    {
        Skip.If(WindowRun.NoDisplayReason() is not null, WindowRun.NoDisplayReason());

        var run = WindowRun.Of("frametime 0.25\n" + (atTheEnd ? FromTheEndScreen : FromTheMenu), language, preferences: atTheEnd ? BeforeTheLastKey : null);

        Assert.True(run.ExitCode == 0, run.Output);
        var shares = run.Trace.Split('\n').Where(line => line.Contains(" share ", StringComparison.Ordinal)).ToList();
        var share = Assert.Single(shares);
        Assert.Contains($" share \"{Messages[(language, atTheEnd)]}\\n#EscapeGameVantimorRoom\\n#QuorvaneGames\" \"(", share, StringComparison.Ordinal);

        if (language != "en")
        {
            SystemFonts.SkipUnlessFound(language == "ko" ? "Korean" : "Japanese");
        }

        var picture = PngReader.Read(Path.Combine(run.Folder, "data", "image.png"));
        Assert.Equal((2000, 1125), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours(0, 0, 2000, 1125) > 8, "the shared screenshot is a picture of the game");

        var before = PngReader.Read(run.PathOf("before.png"));
        var sheet = PngReader.Read(run.PathOf("sheet.png"));
        Assert.Equal((255, 250, 244, 255), sheet.Pixel(1000, 690));
        Assert.NotEqual(before.Pixel(1000, 690), sheet.Pixel(1000, 690));
        var box = ShareSheet.PictureBox;
        Assert.True(sheet.DistinctColours((int)box.X + 8, (int)box.Y + 8, (int)box.Width - 16, (int)box.Height - 16) > 20, "the sheet shows the screenshot, not the empty box");

        // The title is the sheet's own text, the message the game's: each must read as this
        // language's and not as either other's, held against the same words drawn by the
        // game's text drawing in each language.
        // The title is centred on the panel; its box is read clear of the panel's rounded outline.
        var title = new TextSpot(new Rectangle(ShareSheet.Panel.X + 60, ShareSheet.Panel.Y + 20, ShareSheet.Panel.Width - 120, 80), 60, TextAlign.Center);
        var message = new TextSpot(new Rectangle(1100, 200, 640, 250), 44, TextAlign.Left);
        var messages = Languages.ToDictionary(l => l, l => Messages[(l, atTheEnd)] + Hashtags);
        var references = References([(title, Titles), (message, messages)]);
        AssertReads(sheet, title, language, Titles, references[0]);
        AssertReads(sheet, message, language, messages, references[1]);
    }

    /// <summary>Where and how the sheet draws one of its texts, in canvas pixels.</summary>
    private sealed record TextSpot(Rectangle Box, float Size, TextAlign Align);

    private static void AssertReads(PngReader sheet, TextSpot spot, string language, Dictionary<string, string> texts, Dictionary<string, bool[]> references)
    {
        var shown = InkOf(spot.Box, (x, y) => sheet.Pixel(x, y) is var (r, g, b, _) ? (r, g, b) : default);
        var likeness = Languages.ToDictionary(l => l, l => Likeness(shown, references[l], (int)spot.Box.Width));
        var readings = string.Join(", ", likeness.Select(pair => $"{pair.Key} {pair.Value:0.000}"));
        Assert.True(likeness[language] > 0.9, $"the text at {spot.Box.X},{spot.Box.Y} reads as {language}'s '{texts[language]}' ({readings})");

        // The languages' messages share their links' hashtags, so another language's can come
        // close: it must still miss at least three times as much ink as this language's own.
        var miss = 1 - likeness[language];
        foreach (var other in Languages.Where(l => l != language))
        {
            Assert.True(1 - likeness[other] > Math.Max(0.06, 3 * miss), $"the text at {spot.Box.X},{spot.Box.Y} reads as {language}'s, clearly not as {other}'s ({readings})");
        }
    }

    /// <summary>
    /// The ink of each text drawn alone, where the sheet draws it, by the game's text drawing
    /// with each language's fonts on the sheet's paper: for each spot, by language.
    /// </summary>
    private static List<Dictionary<string, bool[]>> References(IReadOnlyList<(TextSpot Spot, Dictionary<string, string> Texts)> spots)
    {
        var found = spots.Select(_ => new Dictionary<string, bool[]>()).ToList();
        RoomPreview.OpenHiddenWindow();
        try
        {
            foreach (var language in Languages)
            {
                var log = new RecordingLog();
                var chain = language switch
                {
                    "ja" => SystemLanguage.Japanese,
                    "ko" => SystemLanguage.Korean,
                    _ => SystemLanguage.English,
                };
                using var atlas = new TextAtlas(FontLocator.Chain(chain, log), spots.Select(s => s.Texts[language]), log);
                TextPainter.Atlas = atlas;
                for (var i = 0; i < spots.Count; i++)
                {
                    found[i][language] = Drawn(spots[i].Spot, spots[i].Texts[language]);
                }

                TextPainter.Atlas = null;
            }
        }
        finally
        {
            TextPainter.Atlas = null;
            Raylib.CloseWindow();
        }

        return found;
    }

    private static bool[] Drawn(TextSpot spot, string text)
    {
        var (width, height) = ((int)spot.Box.Width, (int)spot.Box.Height);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 250, 244, 255));
            TextPainter.Draw(text, new Rectangle(0, 0, spot.Box.Width, spot.Box.Height), spot.Size, Ink.Outline, spot.Align);
            Raylib.EndTextureMode();
            var pixels = RoomPreview.ReadPixels(target.Texture);
            return InkOf(new Rectangle(0, 0, width, height), (x, y) => pixels[(y * width) + x] is var c ? (c.R, c.G, c.B) : default);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static bool[] InkOf(Rectangle box, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        var (x0, y0, width, height) = ((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        var ink = new bool[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x0 + x, y0 + y);
                ink[(y * width) + x] = (r + g + b) / 3 < 140;
            }
        }

        return ink;
    }

    /// <summary>
    /// How much two texts' ink agrees, 0 to 1: the share of each one's ink that has the other's
    /// within a pixel, once their inks' top left corners are put together (a text moved a few
    /// pixels still reads the same).
    /// </summary>
    private static double Likeness(bool[] a, bool[] b, int width)
    {
        var height = a.Length / width;
        var (ax, ay) = TopLeft(a, width);
        var (bx, by) = TopLeft(b, width);
        var matched = Matched(a, b, bx - ax, by - ay) + Matched(b, a, ax - bx, ay - by);
        var total = a.Count(i => i) + b.Count(i => i);
        return total == 0 ? 0 : (double)matched / total;

        // The ink of one that the other, moved by (dx, dy), has within a pixel.
        int Matched(bool[] one, bool[] other, int dx, int dy)
        {
            var count = 0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (one[(y * width) + x] && Near(other, x + dx, y + dy))
                    {
                        count++;
                    }
                }
            }

            return count;
        }

        bool Near(bool[] ink, int x, int y)
        {
            for (var v = y - 1; v <= y + 1; v++)
            {
                for (var u = x - 1; u <= x + 1; u++)
                {
                    if (u >= 0 && v >= 0 && u < width && v < height && ink[(v * width) + u])
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    private static (int X, int Y) TopLeft(bool[] ink, int width)
    {
        int left = width, top = ink.Length / width;
        for (var i = 0; i < ink.Length; i++)
        {
            if (ink[i])
            {
                left = Math.Min(left, i % width);
                top = Math.Min(top, i / width);
            }
        }

        return (left, top);
    }
}
