using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

/// <summary>
/// The atlas's glyphs arrive by different roads: rasterised ahead on other threads, made at
/// once when a text brings new characters, made again at another size. Whichever road, a
/// text must come out as it would from an atlas that had every glyph from the start.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class TextAtlasTests
{
    private const string Japanese = "今までのゲームデータを消去しますか？";
    private const string Korean = "축하드립니다! 탈출 성공";

    public static TheoryData<string, string[], string, int, int> Roads => new()
    {
        // text drawn, texts the atlas was seeded with, a text drawn before it, size the sheets were rasterised ahead at, size drawn at
        { Japanese, [Japanese, Korean], "", 64, 64 },  // the sheet made ahead, uploaded when first needed
        { Japanese, ["Title"], "", 64, 64 },           // characters no seed had: made at once
        { Korean, [Japanese], "", 64, 64 },            // the sheet made ahead lacks some of them
        { Korean, [Japanese], Japanese, 64, 64 },      // a face already on the card, made again with more characters
        { Japanese, [Japanese], "", 64, 112 },         // made ahead at a size the window did not want
        { "Start the game", [], "", 64, 64 },          // the printable ASCII is always there
    };

    [SkippableTheory]
    [MemberData(nameof(Roads))]
    public void A_text_comes_out_as_from_an_atlas_that_had_every_glyph_from_the_start(string text, string[] seeds, string before, int aheadSize, int size)
    {
        SystemFonts.SkipUnlessFound("Latin", "Japanese", "Korean");
        Skip.IfNot(DesktopWindowAvailable(), "needs a display: run the tests under xvfb-run -a");
        var faces = new[] { SystemFonts.Latin!, SystemFonts.Japanese!, SystemFonts.Korean! };
        var log = new GameLog(TextWriter.Null);

        DrawingSheet.OpenHidden();
        try
        {
            byte[] expected;
            using (var full = new TextAtlas(faces, [text, Japanese, Korean], log, size))
            {
                expected = Drawn(full, text, size);
            }

            using var atlas = new TextAtlas(GlyphPlan.Start(() => faces, () => seeds, log, aheadSize), log, size);
            atlas.Require(before);
            var drawn = Drawn(atlas, text, size);

            Assert.True(Ink(expected) > 500, "the reference text has ink");
            Assert.Equal(expected, drawn);
            Assert.Empty(atlas.Missing);
        }
        finally
        {
            DrawingSheet.Close();
        }
    }

    [SkippableFact]
    public void A_face_no_text_has_needed_stays_off_the_card_and_a_character_no_face_has_is_named_once()
    {
        SystemFonts.SkipUnlessFound("Latin", "Japanese");
        Skip.IfNot(DesktopWindowAvailable(), "needs a display: run the tests under xvfb-run -a");
        var faces = new[] { SystemFonts.Latin!, SystemFonts.Japanese! };
        var output = new StringWriter();
        var log = new GameLog(output);

        DrawingSheet.OpenHidden();
        try
        {
            using var atlas = new TextAtlas(GlyphPlan.Start(() => faces, () => ["Continue", Japanese], log, 64), log, 64);
            atlas.Require("Continue");

            Assert.True(atlas.IsUploaded(0));
            Assert.False(atlas.IsUploaded(1));

            atlas.Require("\U0010FFFD ok");
            atlas.Require("\U0010FFFD");

            Assert.Equal([0x10FFFD], atlas.Missing);
            Assert.Single(output.ToString().Split('\n'), line => line.Contains("No font on this system has 1", StringComparison.Ordinal));
            Assert.False(atlas.IsUploaded(1));
        }
        finally
        {
            DrawingSheet.Close();
        }
    }

    [DisplayFact]
    public void Without_any_font_the_built_in_one_draws_the_ascii_and_leaves_the_rest_out()
    {
        var log = new GameLog(TextWriter.Null);

        DrawingSheet.OpenHidden();
        try
        {
            using var atlas = new TextAtlas([], ["Start", Japanese], log, 64);

            Assert.True(Ink(Drawn(atlas, "Start", 64)) > 50, "the ASCII text has ink");
            Assert.Equal(0, Ink(Drawn(atlas, "今まで", 64)));
            Assert.Contains('ま', atlas.Missing);
            Assert.DoesNotContain('S', atlas.Missing);
        }
        finally
        {
            DrawingSheet.Close();
        }
    }

    private static bool DesktopWindowAvailable() => VantimorRoom.Desktop.DesktopWindow.DisplayAvailable();

    /// <summary>The text drawn at the atlas's own size (no mipmap level between it and the pixels), as RGBA.</summary>
    private static byte[] Drawn(TextAtlas atlas, string text, int size)
    {
        var target = Raylib.LoadRenderTexture(1400, 200);
        var path = Path.Combine(Path.GetTempPath(), $"vantimor-atlas-{Guid.NewGuid():N}.png");
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.White);
            atlas.Require(text);
            atlas.DrawLine(text, new Vector2(20, 40), size, Color.Black);
            Raylib.EndTextureMode();
            TexturePng.Write(target.Texture, path);
            return PngReader.Read(path).Rgba;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            File.Delete(path);
        }
    }

    private static int Ink(byte[] rgba)
    {
        var count = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i] < 128)
            {
                count++;
            }
        }

        return count;
    }
}
