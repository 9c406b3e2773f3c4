using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>The tests open and close a window many times in one process, often one right after another.</summary>
[Collection(RaylibWindowCollection.Name)]
public class HiddenWindowTests
{
    [DisplayFact]
    public void Windows_opened_one_right_after_another_all_open_and_draw()
    {
        // Without a client holding the display, Xvfb resets as each window closes and turns the
        // next one away now and then (about one window in twenty when they follow at once).
        for (var i = 0; i < 40; i++)
        {
            HiddenWindow.Open();
            try
            {
                var target = Raylib.LoadRenderTexture(8, 8);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(10, 200, 30, 255));
                Raylib.EndTextureMode();
                var pixels = TexturePixels.Read(target.Texture);
                Raylib.UnloadRenderTexture(target);
                Assert.True(pixels.Length == 64 && pixels.All(p => p.G == 200), $"window {i + 1} drew nothing");
            }
            finally
            {
                HiddenWindow.Close();
            }
        }
    }
}
