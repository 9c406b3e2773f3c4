using System.Numerics;
using Raylib_cs;
using VantimorRoom.AutoPlay;
using VantimorRoom.Drawing;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// The window's frames are drawn as a kept still layer plus what moves, and where the window
/// keeps its last frame, only the parts that changed are drawn again. The tests play a whole game
/// by taps and look at it as it goes: the split frame, and the frame drawn again only where it
/// changed, must be the whole picture pixel for pixel, and the split rests on every drawing
/// painting within its reach.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class SplitFrameTests
{
    private const int Width = 800;
    private const int Height = 450;

    // A window wider than the canvas's shape: the canvas is letterboxed, with bars left and right.
    private static readonly Rectangle Letterboxed = new(60, 0, Width - 120, MathF.Round((Width - 120) * 1125f / 2000f));

    [DisplayFact]
    public void Split_frames_and_frames_drawn_again_only_where_they_changed_are_the_whole_picture_pixel_for_pixel_throughout_a_game()
    {
        var failures = new List<string>();
        var compared = 0;
        var kept = 0;
        var partial = 0;
        var comparedPartial = 0;
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            using var renderer = new SceneRenderer(session.Runtime);

            // A second renderer draws onto a target that keeps every frame it drew.
            using var partsRenderer = new SceneRenderer(session.Runtime);
            var split = Raylib.LoadRenderTexture(Width, Height);
            var whole = Raylib.LoadRenderTexture(Width, Height);
            var parts = Raylib.LoadRenderTexture(Width, Height);
            var frames = 0;
            new AutoPlayer(session).PlayUntil(() =>
            {
                frames++;
                var box = frames % 120 < 60 ? new Rectangle(0, 0, Width, Height) : Letterboxed;
                if (frames % 6 == 0 && renderer.Motion.Shake() == (0f, 0f))
                {
                    // The canvas drawn at the box's own size: its still layer is then copied pixel for pixel.
                    renderer.PrepareFrame(Width, Height, box, canvasScale: box.Width / 2000f);
                    Raylib.BeginTextureMode(split);
                    renderer.DrawFrame(box);
                    Raylib.EndTextureMode();
                    partsRenderer.PrepareFrame(Width, Height, box, canvasScale: box.Width / 2000f);
                    Raylib.BeginTextureMode(parts);
                    var drawn = partsRenderer.DrawFrame(box, keep: true);
                    Raylib.EndTextureMode();
                    partial += drawn is null ? 0 : 1;
                    if (frames % 48 == 0 && failures.Count < 5)
                    {
                        compared++;
                        kept += renderer.StillCount > 0 ? 1 : 0;
                        comparedPartial += drawn is null ? 0 : 1;
                        DrawWhole(renderer, whole, box);
                        if (Differences(split, whole) is { } difference)
                        {
                            failures.Add($"frame {frames} ({Describe(session.Runtime.Scene)}): {difference}; saved as {Save(split, whole, frames)}");
                        }

                        if (Differences(parts, whole) is { } partsDifference)
                        {
                            var redrawn = drawn is null ? "drawn whole" : $"drawn again in {drawn.Count} parts";
                            failures.Add($"frame {frames} {redrawn} ({Describe(session.Runtime.Scene)}): {partsDifference}; saved as {Save(parts, whole, frames)}");
                        }
                    }
                }

                return false;
            });
            Raylib.UnloadRenderTexture(split);
            Raylib.UnloadRenderTexture(whole);
            Raylib.UnloadRenderTexture(parts);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(compared > 100, $"only {compared} frames were compared");
        Assert.True(kept > compared * 3 / 4, $"the still layer was in use in only {kept} of {compared} compared frames");
        // The autoplayer changes the scene every few frames, and each change draws a frame whole.
        Assert.True(comparedPartial >= 20, $"only {comparedPartial} of {compared} compared frames (and {partial} of all) were drawn again in parts");
    }

    [DisplayFact]
    public void On_a_settled_wall_only_what_moves_and_what_lies_over_it_is_drawn_every_frame()
    {
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            using var renderer = new SceneRenderer(session.Runtime);
            new AutoPlayer(session).PlayUntil(() => session.Runtime.Scene.FindElement("imageStartWaitOut") is { ActiveInHierarchy: false }
                && session.Runtime.Scene.Name == SceneNames.Game);
            var target = Raylib.LoadRenderTexture(Width, Height);
            var box = new Rectangle(0, 0, Width, Height);
            for (var i = 0; i < 90; i++)
            {
                session.Frame();
                renderer.PrepareFrame(Width, Height, box, canvasScale: 1f);
                Raylib.BeginTextureMode(target);
                renderer.DrawFrame(box);
                Raylib.EndTextureMode();
            }

            Raylib.UnloadRenderTexture(target);

            // Wall 1 at the start: the cat's tail and the two arrows move; the cat lies over its tail.
            Assert.InRange(renderer.MovingCount, 1, 8);
            Assert.True(renderer.StillCount >= 10, $"the still layer holds {renderer.StillCount} elements");
        });
    }

    [DisplayFact]
    public void Every_drawing_the_game_shows_paints_within_its_reach()
    {
        const float scale = 0.5f;
        const int pad = 160;
        var still = new HashSet<(string, float, float)>();
        var moving = new Dictionary<(string, float, float), int>();
        var failures = new SortedSet<string>(StringComparer.Ordinal);
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            using var renderer = new SceneRenderer(session.Runtime);
            var frames = 0;
            new AutoPlayer(session).PlayUntil(() =>
            {
                if (++frames % 30 != 0)
                {
                    return false;
                }

                var scene = session.Runtime.Scene;
                foreach (var element in scene.DrawOrder)
                {
                    if (!element.ActiveInHierarchy || (element.Drawing is null && element.Text.Length == 0))
                    {
                        continue;
                    }

                    // A still drawing is looked at once per size; one that moves at many moments.
                    var name = element.Drawing ?? "(text)";
                    var key = (name + element.Text, element.Width, element.Height);
                    if (still.Contains(key) || moving.GetValueOrDefault(key) >= 30)
                    {
                        continue;
                    }

                    DrawContext.TakeTimeRead();
                    var footprint = Footprint(renderer, element, scene, scale, pad, out var moves);
                    if (moves)
                    {
                        moving[key] = moving.GetValueOrDefault(key) + 1;
                    }
                    else
                    {
                        still.Add(key);
                    }

                    if (footprint is not { } painted)
                    {
                        continue;
                    }

                    // Half a pixel of the half-size drawing either way is as close as this can tell.
                    var reach = DrawingCatalog.ReachOf(element.Drawing);
                    var sides = (Left: -painted.X, Top: -painted.Y, Right: painted.X + painted.Width - element.Width, Bottom: painted.Y + painted.Height - element.Height);
                    if (sides.Left > reach.Left + (2 / scale) || sides.Top > reach.Top + (2 / scale)
                        || sides.Right > reach.Right + (2 / scale) || sides.Bottom > reach.Bottom + (2 / scale))
                    {
                        failures.Add($"{name} on {element.Name} ({element.Width}x{element.Height}) paints {sides.Left:0} {sides.Top:0} {sides.Right:0} {sides.Bottom:0} past its left, top, right, bottom; its reach is {reach}");
                    }
                }

                return false;
            });
        });

        Assert.True(still.Count + moving.Count > 150, $"only {still.Count + moving.Count} drawings were looked at");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>What one element paints, drawn alone at its time, relative to its own top-left corner; null when nothing.</summary>
    private static Rectangle? Footprint(SceneRenderer renderer, SceneElement element, Scene scene, float scale, int pad, out bool moves)
    {
        var width = (int)((element.Width + (2 * pad)) * scale);
        var height = (int)((element.Height + (2 * pad)) * scale);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0, scale);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            CanvasClip.BeginPass(camera, outer: null);
            Raylib.BeginMode2D(camera);
            var rect = new Rectangle(pad, pad, element.Width, element.Height);
            if (element.Drawing is { } drawing && DrawingCatalog.TryGet(drawing, out var routine))
            {
                routine(new DrawContext(rect, element, scene, renderer.Motion.Now, renderer.Motion.ShownFor(element), 1f));
            }

            if (element.Text.Length > 0)
            {
                TextPainter.Draw(element.Text, rect, element.Layout.FontSize, Ink.Outline, TextPainter.ParseAlign(element.Layout.Align));
            }

            Raylib.EndMode2D();
            CanvasClip.EndPass();
            Raylib.EndTextureMode();
            moves = DrawContext.TakeTimeRead();
            var pixels = RoomPreview.ReadPixels(target.Texture);
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (var i = 0; i < pixels.Length; i++)
            {
                if (pixels[i].A > 0)
                {
                    var (x, y) = (i % width, i / width);
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }

            return maxX < 0 ? null : new Rectangle((minX / scale) - pad, (minY / scale) - pad, (maxX - minX + 1) / scale, (maxY - minY + 1) / scale);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The picture the plain way: every element drawn in order, straight onto the target at the box.</summary>
    private static void DrawWhole(SceneRenderer renderer, RenderTexture2D target, Rectangle box)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangleRec(box, SceneRenderer.Background);
        renderer.Draw(new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0, box.Width / 2000f), box);
        Raylib.EndTextureMode();
    }

    private static string? Differences(RenderTexture2D a, RenderTexture2D b)
    {
        var first = RoomPreview.ReadPixels(a.Texture);
        var second = RoomPreview.ReadPixels(b.Texture);
        var count = 0;
        var at = -1;
        for (var i = 0; i < first.Length; i++)
        {
            var (p, q) = (first[i], second[i]);
            if (p.R != q.R || p.G != q.G || p.B != q.B || p.A != q.A)
            {
                count++;
                at = at < 0 ? i : at;
            }
        }

        return count == 0 ? null : $"{count} pixels differ, the first at {at % Width},{at / Width}";
    }

    private static string Save(RenderTexture2D split, RenderTexture2D whole, int frame)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vantimor-split-frames");
        Directory.CreateDirectory(folder);
        TexturePng.Write(split.Texture, Path.Combine(folder, $"{frame}-split.png"));
        TexturePng.Write(whole.Texture, Path.Combine(folder, $"{frame}-whole.png"));
        return Path.Combine(folder, $"{frame}-*.png");
    }

    private static string Describe(Scene scene) =>
        scene.Name + ", shown: " + string.Join(" ", scene.DrawOrder.Where(e => e.ActiveInHierarchy && e.Width >= 1000 && e.Drawing is not null).Select(e => e.Name).Take(6));

    private static void WithWindow(Action work)
    {
        RoomPreview.OpenHiddenWindow();
        var log = new RecordingLog();
        TextPainter.Atlas = new TextAtlas(FontLocator.Chain(SystemLanguage.English, log), [], log);
        try
        {
            work();
        }
        finally
        {
            TextPainter.Atlas.Dispose();
            TextPainter.Atlas = null;
            Raylib.CloseWindow();
        }
    }
}
