using System.Numerics;
using Raylib_cs;
using VantimorRoom.Desktop;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Text;

/// <summary>
/// A glyph sheet goes to the card as one byte of coverage a pixel, read as white with that
/// coverage for alpha. Drawn, it must give what the sheet as four-byte white pixels gave, at the
/// sheet's own size and at every size a text is drawn smaller at (the mipmap levels between).
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class CoverageTextureTests
{
    [SkippableFact]
    public void A_sheet_read_from_one_channel_draws_as_its_white_pixels_did_at_every_mipmap_level()
    {
        SystemFonts.SkipUnlessFound("Japanese");
        Skip.IfNot(DesktopWindow.DisplayAvailable(), "needs a display: run the tests under xvfb-run -a");
        var codepoints = "今までのゲームデータを消去しますか？ Start ・ 축하".EnumerateRunes().Select(rune => rune.Value).Distinct().Order().ToArray();

        DrawingSheet.OpenHidden();
        try
        {
            using var page = GlyphSheet.Rasterise(SystemFonts.Japanese!, 64, codepoints);
            var one = CoverageTexture.TryUpload(page.Coverage, page.Width, page.Height, page.Levels);
            Assert.True(one is not null, "the window library here reads a sheet from one channel");
            var white = page.UploadWhite();
            try
            {
                Assert.Equal(PixelFormat.UncompressedGrayscale, one.Value.Format);
                foreach (var scale in new[] { 1f, 0.71f, 0.5f, 0.37f, 0.26f, 0.13f })
                {
                    var expected = Drawn(white, scale);
                    Assert.True(expected.Count(pixel => pixel.R != 30) > 200, $"the sheet at {scale} has ink");
                    Assert.Equal(expected, Drawn(one.Value, scale));
                }
            }
            finally
            {
                Raylib.UnloadTexture(one.Value);
                Raylib.UnloadTexture(white);
            }
        }
        finally
        {
            DrawingSheet.Close();
        }
    }

    /// <summary>The sheet drawn as the atlas draws its glyphs (trilinear, tinted, blended over a colour), scaled.</summary>
    private static Color[] Drawn(Texture2D sheet, float scale)
    {
        Raylib.SetTextureFilter(sheet, TextureFilter.Trilinear);
        var target = Raylib.LoadRenderTexture(sheet.Width + 8, sheet.Height + 8);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(30, 60, 90, 255));
            Raylib.DrawTexturePro(sheet, new Rectangle(0, 0, sheet.Width, sheet.Height), new Rectangle(3.3f, 2.6f, sheet.Width * scale, sheet.Height * scale), Vector2.Zero, 0, new Color(230, 200, 40, 220));
            Raylib.EndTextureMode();
            return TexturePixels.Read(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
