using Raylib_cs;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// A window that shows only what changed draws the focus ring and the label again only inside
/// the area the overlay says it paints, this frame's and the last's: anything painted outside it
/// would stay on the screen after the focus moved on. So the ring and the label, on every button
/// of these screens that can take the focus, paint nothing outside that area.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class FocusOverlayTests
{
    private const string IntoNewGame = "tap buttonTitleStart\nwait 10.1\n";

    [DisplayFact]
    public void The_ring_and_the_label_paint_only_inside_the_area_the_overlay_gives()
    {
        var found = new List<string>();
        var looked = 0;
        RoomPreview.OpenHiddenWindow();
        var target = Raylib.LoadRenderTexture(2000, 1125);
        try
        {
            foreach (var (screen, script) in new[] { ("title", ""), ("wall 1", IntoNewGame), ("the menu", IntoNewGame + "tap buttonMenu") })
            {
                var runtime = ScriptedRun.Of(script, SystemLanguage.English).AssertPassed().Runtime;
                var texts = runtime.Scene.DrawOrder.Where(e => e.Layout.Label is not null).Select(e => runtime.Texts.Text(e.Layout.Label!)).Distinct().ToList();
                using var atlas = new TextAtlas(FontLocator.Chain(SystemLanguage.English, new RecordingLog()), texts, new RecordingLog());
                TextPainter.Atlas = atlas;
                var overlay = new FocusOverlay(runtime);
                runtime.Focus.Activate();
                for (var i = 0; i < runtime.Focus.Reachable.Count; i++, runtime.Focus.Step(1))
                {
                    overlay.Update(pointer: null, ringShown: true);
                    if (overlay.Area is not { } area)
                    {
                        continue;
                    }

                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(Color.Blank);
                    overlay.Draw();
                    Raylib.EndTextureMode();
                    looked++;
                    if (PaintedOutside(RoomPreview.ReadPixels(target.Texture), 2000, 1125, area) is { } pixel)
                    {
                        found.Add($"{screen}: around {runtime.Focus.Current?.Name}{(overlay.Label.Length > 0 ? $" (label \"{overlay.Label}\")" : "")} the overlay paints {pixel}, outside {area}");
                    }
                }

                TextPainter.Atlas = null;
            }
        }
        finally
        {
            TextPainter.Atlas = null;
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }

        Assert.True(looked > 10, $"only {looked} focused buttons looked at");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>The first painted pixel outside the area grown by a pixel for rounding, or null.</summary>
    private static (int X, int Y)? PaintedOutside(Color[] pixels, int width, int height, Rectangle area)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[(y * width) + x].A != 0 && (x < area.X - 1 || x >= area.X + area.Width + 1 || y < area.Y - 1 || y >= area.Y + area.Height + 1))
                {
                    return (x, y);
                }
            }
        }

        return null;
    }
}
