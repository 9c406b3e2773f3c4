using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

/// <summary>
/// A close-up lies over its wall and under the item bar: what it draws and what can be tapped in
/// it end above the bar's top edge, so the bar stays a clear row of what the player holds and
/// every slot can be tapped with the close-up open.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class CloseUpBoundsTests
{
    // The moments a close-up is drawn at (seconds since shown) and whether its animators have fired:
    // the throws, the monkey and the lock move.
    private static readonly double[] Moments = [0, 0.3, 0.7, 1.2, 2.5, 10];

    /// <summary>The close-ups: the views under a wall that cover the whole canvas and swallow taps, the monkey's rampage aside.</summary>
    private static List<SceneElement> CloseUps(Scene scene) =>
        [.. scene.DrawOrder.Where(e => e.Name.StartsWith("imageZoom", StringComparison.Ordinal) && e.Layout.Block
            && e.Width >= scene.Canvas.Width && e.Height >= scene.Canvas.Height && IsUnderWall(e))];

    private static bool IsUnderWall(SceneElement element)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e.Name.StartsWith("imageZoom", StringComparison.Ordinal))
            {
                return false;
            }

            if (e.Parent?.Name == "panelWalls")
            {
                return true;
            }
        }

        return false;
    }

    private static float BarTop(Scene scene) => scene.FindElement("itemBar")!.CanvasPosition.Y;

    [Fact]
    public void Every_close_up_s_tap_targets_end_above_the_item_bar()
    {
        var scene = RoomPreview.BuildGameScene();
        var barTop = BarTop(scene);
        var closeUps = CloseUps(scene);
        Assert.True(closeUps.Count >= 17, $"found {closeUps.Count} close-ups");

        var below = new List<string>();
        foreach (var closeUp in closeUps)
        {
            var (_, top) = closeUp.CanvasPosition;
            foreach (var target in Descendants(closeUp).Where(e => e.TapHandler is not null))
            {
                var bottom = target.CanvasPosition.Y - top + target.Height;
                if (bottom > barTop)
                {
                    below.Add($"{closeUp.Name}: {target.Name} reaches {bottom}");
                }
            }
        }

        Assert.True(below.Count == 0, "tap targets under the item bar: " + string.Join("; ", below));
    }

    [DisplayFact]
    public void Every_close_up_draws_nothing_under_the_item_bar_in_any_of_its_states()
    {
        RoomPreview.OpenHiddenWindow();
        try
        {
            var scene = RoomPreview.BuildGameScene();
            var barTop = (int)BarTop(scene);
            var (width, height) = ((int)scene.Canvas.Width, (int)scene.Canvas.Height);
            var target = Raylib.LoadRenderTexture(width, height);
            var over = new List<string>();
            try
            {
                foreach (var closeUp in CloseUps(scene))
                {
                    // Every state at once: each part of the close-up shown, whatever the story allows together.
                    foreach (var part in Descendants(closeUp).Concat(Ancestors(closeUp)).Prepend(closeUp))
                    {
                        part.SetActive(true);
                    }

                    var lowest = -1;
                    foreach (var fired in new[] { false, true })
                    {
                        foreach (var animator in scene.Animators.Values)
                        {
                            animator.SetTrigger(fired ? "On" : "Off");
                        }

                        foreach (var moment in Moments)
                        {
                            lowest = Math.Max(lowest, LowestPaintedRow(scene, closeUp, target, moment));
                        }
                    }

                    if (lowest < 0)
                    {
                        over.Add($"{closeUp.Name} paints nothing");
                    }
                    else if (lowest >= barTop)
                    {
                        over.Add($"{closeUp.Name} paints down to row {lowest}");
                    }

                    closeUp.SetActive(false);
                }
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }

            Assert.True(over.Count == 0, $"drawn under the item bar (top {barTop}): " + string.Join("; ", over));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws the close-up alone, at the canvas's top-left, on a clear canvas; the lowest row anything painted, or -1.</summary>
    private static int LowestPaintedRow(Scene scene, SceneElement closeUp, RenderTexture2D target, double shownFor)
    {
        var (left, top) = closeUp.CanvasPosition;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        foreach (var element in scene.DrawOrder)
        {
            if (!element.ActiveInHierarchy || !IsWithin(element, closeUp) || element.Drawing is not { } drawing || !DrawingCatalog.TryGet(drawing, out var routine))
            {
                continue;
            }

            var (x, y) = element.CanvasPosition;
            routine(new DrawContext(new Rectangle(x - left, y - top, element.Width, element.Height), element, scene, 100 + shownFor, shownFor, 1f));
        }

        Raylib.EndTextureMode();
        var pixels = RoomPreview.ReadPixels(target.Texture);
        var width = target.Texture.Width;
        for (var row = target.Texture.Height - 1; row >= 0; row--)
        {
            for (var column = 0; column < width; column++)
            {
                if (pixels[(row * width) + column].A != 0)
                {
                    return row;
                }
            }
        }

        return -1;
    }

    private static bool IsWithin(SceneElement element, SceneElement root)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (ReferenceEquals(e, root))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<SceneElement> Ancestors(SceneElement element)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            yield return e;
        }
    }

    private static IEnumerable<SceneElement> Descendants(SceneElement element) =>
        element.Children.SelectMany(child => Descendants(child).Prepend(child));
}
