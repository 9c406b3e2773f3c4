using System.Text.Json;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

[Collection(RaylibWindowCollection.Name)]
public class UiArtTests
{
    // Names the item, panel, menu, cover and title art answers for.
    private static readonly string[] OwnPrefixes =
    [
        "buttonItemIconUI", "buttonOnItemIconUI", "buttonCItemIconUI", "imageZoomColorBox", "imageZoomScaleBox", "imageZoomMoonBox",
        "imageZoomFruitsPanel", "imageZoomShapePanel", "imageZoomPicturePanel", "imageZoomHouse3Panel", "buttonLeft", "buttonRight",
        "imagePP", "buttonPP", "imageMenu", "imageHowToPlay", "imageHintOn", "imageSound", "imageTitle", "imageAboutUs", "imageLine", "imageGoods",
        "imageBlackOut", "imageWhiteOut", "imageStartWaitOut", "imageGoal", "imageReviewAndroid", "buttonShare", "buttonMenu", "menu", "link",
        "sound", "goalButton", "title", "button", "closeButton", "dimmer", "window", "whiteOut", "itemBarBase",
    ];

    private static IEnumerable<string> DrawingNames(string scene)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "scenes", scene + ".json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        if (root.TryGetProperty("pictures", out var pictures))
        {
            foreach (var array in pictures.EnumerateObject())
            {
                foreach (var name in array.Value.EnumerateArray())
                {
                    yield return name.GetString()!;
                }
            }
        }

        var pending = new Stack<JsonElement>(root.GetProperty("elements").EnumerateArray());
        while (pending.Count > 0)
        {
            var element = pending.Pop();
            if (element.TryGetProperty("drawing", out var drawing))
            {
                yield return drawing.GetString()!;
            }

            if (element.TryGetProperty("children", out var children))
            {
                foreach (var child in children.EnumerateArray())
                {
                    pending.Push(child);
                }
            }
        }
    }

    [Theory]
    [InlineData("VantimorGameScene")]
    [InlineData("VantimorTitleScene")]
    public void Every_ui_drawing_a_layout_asks_for_exists(string scene)
    {
        var missing = DrawingNames(scene)
            .Where(name => OwnPrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)))
            .Where(name => !name.StartsWith("buttonApple", StringComparison.Ordinal) && name is not ("buttonEmblem" or "buttonLensSet") && !name.StartsWith("buttonPaint", StringComparison.Ordinal) && !name.StartsWith("buttonSet", StringComparison.Ordinal) && !name.StartsWith("buttonUnderPaint", StringComparison.Ordinal))
            .Where(name => !DrawingCatalog.TryGet(name, out _))
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("VantimorGameScene")]
    [InlineData("VantimorTitleScene")]
    public void Every_drawing_a_layout_asks_for_exists_whoever_draws_it(string scene)
    {
        var missing = DrawingNames(scene).Where(name => !DrawingCatalog.TryGet(name, out _)).Distinct().ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void The_seashell_tiles_form_the_picture_exactly_when_the_answer_is_entered()
    {
        int[] answer = [4, 7, 0, 5, 1, 6, 2, 8, 3];
        Assert.Equal(Enumerable.Range(0, 9), answer.Select(Ink.SeashellSquareOfTile));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(5, 8)]
    [InlineData(9, 13)]
    public void Each_moon_panel_shows_a_different_phase_for_every_picture_of_its_range(int first, int last)
    {
        var phases = Enumerable.Range(first, last - first + 1).Select(Ink.MoonPicturePhase).ToList();
        Assert.Equal(phases.Count, phases.Distinct().Count());
    }

    [Fact]
    public void The_moon_answer_is_a_waxing_crescent_a_waning_gibbous_and_a_last_quarter()
    {
        Assert.InRange(Ink.MoonPicturePhase(0), 0.01f, 0.24f);
        Assert.InRange(Ink.MoonPicturePhase(7), 0.51f, 0.74f);
        Assert.Equal(0.75f, Ink.MoonPicturePhase(9));
    }

    // Drawings that paint nothing of their own: the eating monkey until its animator runs (RoomArtTests
    // holds it against that), the plate's apple holders whose apples are the buttons' pictures, the
    // floor's tap areas, which draw the floor's paintings only while its own picture is not shown
    // (RestartTests holds them against what the game that went on shows).
    private static readonly string[] Invisible = ["imageZoomMonkyEat", "imageApple", "imageZoomApple", "buttonUnderPaint1", "buttonUnderPaint2", "buttonUnderPaint3"];

    // Different drawings that show one picture on purpose.
    private static readonly string[][] Alike =
    [
        // the stickers come in three colours
        ["buttonPP1", "buttonPP4", "buttonPP7"], ["buttonPP2", "buttonPP5", "buttonPP8"], ["buttonPP3", "buttonPP6", "buttonPP9"],
        // the moon box's left and right panels share four phases
        ["buttonMPPanelPicture0", "buttonMPPanelPicture11"], ["buttonMPPanelPicture2", "buttonMPPanelPicture10"],
        ["buttonMPPanelPicture3", "buttonMPPanelPicture9"], ["buttonMPPanelPicture4", "buttonMPPanelPicture13"],
        // the flower part, held and set in the shelf
        ["imageParts2", "imageSetParts2"],
        // the second and third paintings on the easel show what their close-ups under the easel show
        ["imagePaint2", "imageZoomUnderPaint2"], ["imagePaint3", "imageZoomUnderPaint3"],
        // each sticker reveals the tile that the answer (4, 7, 0, 5, 1, 6, 2, 8, 3) puts in its place
        .. new[] { 4, 7, 0, 5, 1, 6, 2, 8, 3 }.Select((tile, place) => new[] { $"buttonPPPanelPicture{tile}", $"imagePP{place + 1}" }),
    ];

    [DisplayFact]
    public void Every_drawing_paints_a_picture_of_its_own_without_throwing_at_any_size_and_moment()
    {
        DrawingSheet.OpenHidden();
        try
        {
            var target = Raylib.LoadRenderTexture(2000, 1125);
            Raylib.BeginTextureMode(target);
            var failures = new List<string>();
            foreach (var name in DrawingCatalog.Drawings.Keys)
            {
                foreach (var (w, h) in new[] { (96f, 96f), (700f, 110f), (2000f, 1125f) })
                {
                    foreach (var (now, shownFor) in new[] { (0.0, 0.0), (7.3, 3.0), (600.0, double.PositiveInfinity) })
                    {
                        try
                        {
                            DrawingSheet.Paint(name, new Rectangle(0, 0, w, h), now, shownFor, 0.5f);
                        }
                        catch (Exception error) when (error is not OutOfMemoryException)
                        {
                            failures.Add($"{name} at {w}x{h}, t={now}: {error.Message}");
                        }
                    }
                }
            }

            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(target);
            Assert.Empty(failures);

            // Each drawing paints something, and a picture no other drawing paints (but those
            // that are one routine under two names, and the few alike on purpose).
            var pictures = DrawingCatalog.Drawings.Keys.ToDictionary(name => name, name => Picture(name));
            var blank = pictures.Where(p => p.Value.Ink == 0).Select(p => p.Key).Except(Invisible).Order(StringComparer.Ordinal).ToList();
            Assert.True(blank.Count == 0, $"these drawings paint nothing: {string.Join(", ", blank)}");
            var same = pictures.Where(p => !Invisible.Contains(p.Key)).GroupBy(p => p.Value.Hash, p => p.Key)
                .Select(group => group.ToList())
                .Where(names => names.Select(name => DrawingCatalog.Drawings[name].Method).Distinct().Count() > 1)
                .Where(names => !Alike.Any(set => names.All(set.Contains)))
                .Select(names => string.Join(" = ", names.Order(StringComparer.Ordinal)))
                .ToList();
            Assert.True(same.Count == 0, $"these drawings paint the same picture: {string.Join("; ", same)}");
        }
        finally
        {
            DrawingSheet.Close();
        }
    }

    /// <summary>
    /// A drawing alone at a middling size, shown a moment ago (what flies is on its way) and long
    /// ago (what appears has appeared): how many pixels it inks, and a hash of them.
    /// </summary>
    private static (int Ink, long Hash) Picture(string name)
    {
        const int w = 240, h = 180;
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            var ink = 0;
            var hash = new HashCode();
            foreach (var shownFor in new[] { 0.3, double.PositiveInfinity })
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Blank);
                DrawingSheet.Paint(name, new Rectangle(0, 0, w, h), 7.3, shownFor, 1f);
                Raylib.EndTextureMode();
                foreach (var pixel in RoomPreview.ReadPixels(target.Texture))
                {
                    ink += pixel.A > 0 ? 1 : 0;
                    hash.Add(pixel.R | (pixel.G << 8) | (pixel.B << 16) | (pixel.A << 24));
                }
            }

            return (ink, hash.ToHashCode());
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
