using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// The window draws the bobbing letters of the title's logo and of the start cover as sprites:
/// each letter drawn once at its place on the window and moved by whole pixels. Where the
/// letters are drawn as strokes (screenshots), a letter lifts by fractions of a pixel; so the
/// window's letters are the stroke letters at their lift rounded to a whole pixel, and differ
/// from the exact ones only by that half a pixel at most, along their edges.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class MovingSpritesTests
{
    private const int Width = 1000;
    private const int Height = 300;

    private static readonly Lazy<Scene> TitleScene = new(() => FixtureScene.Start(FixtureScene.TitleElements).Scene);

    /// <summary>Window pixels per canvas unit, and where the canvas's corner lies (the letterbox's whole pixels).</summary>
    private static readonly (float Zoom, float X, float Y)[] Placements = [(0.4f, 0, 0), (0.64f, 0, 0), (0.64f, 37, 11), (0.96f, 0, 0), (1f, 0, 0), (1.5f, 3, 0)];

    [DisplayFact]
    public void A_letter_moved_by_whole_pixels_is_the_letter_drawn_at_its_lift_rounded_to_whole_pixels()
    {
        var failures = new List<string>();
        WithWindow(() =>
        {
            foreach (var (zoom, offsetX, offsetY) in Placements)
            {
                Compare(zoom, offsetX, offsetY, failures);
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Compare(float zoom, float offsetX, float offsetY, List<string> failures)
    {
        using var sprites = new MovingSprites();
        var element = TitleScene.Value.Roots[0];
        var c = new DrawContext(new Rectangle(0, 0, 10, 10), element, TitleScene.Value, 0, 0, 1f);
        var placement = new CanvasPlacement(offsetX, offsetY, zoom);
        var camera = new Camera2D(new Vector2(offsetX, offsetY), Vector2.Zero, 0, zoom);
        var scale = new Vector2(120f, 150f) / zoom;
        var stroke = 22f / zoom;
        var strokes = Raylib.LoadRenderTexture(Width, Height);
        var placed = Raylib.LoadRenderTexture(Width, Height);
        var x = 30f;
        var lifts = new[] { 0f, 0.3f, -0.49f, 2.51f, -3.7f };
        foreach (var letter in "VantimorRoom".Distinct())
        {
            var origin = new Vector2(x / zoom, 60f / zoom);
            foreach (var lift in lifts)
            {
                sprites.BeginFrame();
                sprites.BeginPlacing(element, placement);
                sprites.Letter(c, letter, origin, lift / zoom, scale, stroke, Ink.TitleScreen.LogoFills[0]);
                sprites.EndPlacing();
                Paint(placed, () => MovingSprites.Draw(sprites.PlacedNow(element)!));
                Paint(strokes, () =>
                {
                    CanvasClip.BeginPass(camera, outer: null);
                    Raylib.BeginMode2D(camera);
                    Ink.PaintLetter(c, letter, origin + new Vector2(0, MathF.Round(lift) / zoom), scale, stroke, Ink.TitleScreen.LogoFills[0]);
                    Raylib.EndMode2D();
                    CanvasClip.EndPass();
                });
                var drawn = RoomPreview.ReadPixels(strokes.Texture);
                var differ = Differing(RoomPreview.ReadPixels(placed.Texture), drawn).Count;
                var painted = drawn.Count(p => p.R != 255 || p.G != 255 || p.B != 255);
                if (differ > 0 || painted < 500)
                {
                    failures.Add($"at {zoom} pixels a unit from {offsetX},{offsetY}, '{letter}' lifted {lift} pixels: {differ} of its {painted} pixels differ");
                }
            }
        }

        Raylib.UnloadRenderTexture(strokes);
        Raylib.UnloadRenderTexture(placed);
    }

    /// <summary>
    /// The title left alone, drawn whole at the window's size with its letters as the window's
    /// frame places them (which the split-frame tests hold the window's frames to, pixel for
    /// pixel) and as a screenshot draws them (strokes at their exact lift): every pixel that differs
    /// is a letter's edge moved by less than a pixel (a slanted edge sideways too), its colour found
    /// in the other picture within a pixel — or two, where the gap of a pixel between two letters'
    /// outlines closes as one letter rounds up and the next down.
    /// </summary>
    [DisplayFact]
    public void The_windows_bobbing_letters_differ_from_the_exact_ones_only_by_edges_moved_less_than_a_pixel()
    {
        const int width = 1280;
        const int height = 720;
        var failures = new List<string>();
        var differed = 0;
        WithWindow(() =>
        {
            using var session = VantimorRoom.AutoPlay.GameSession.Start();
            using var renderer = new SceneRenderer(session.Runtime);
            var frameTarget = Raylib.LoadRenderTexture(width, height);
            var window = Raylib.LoadRenderTexture(width, height);
            var exact = Raylib.LoadRenderTexture(width, height);
            var box = new Rectangle(0, 0, width, height);
            for (var frame = 0; frame < 200; frame++)
            {
                session.Frame();
                renderer.PrepareFrame(width, height, box, canvasScale: 1f);
                Raylib.BeginTextureMode(frameTarget);
                renderer.DrawFrame(box);
                Raylib.EndTextureMode();
                if (frame % 11 != 10)
                {
                    continue;
                }

                foreach (var (target, placed) in new[] { (window, true), (exact, false) })
                {
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(Color.Black);
                    renderer.Draw(new Camera2D(Vector2.Zero, Vector2.Zero, 0, width / 2000f), box, spritesAsPlaced: placed);
                    Raylib.EndTextureMode();
                }

                var (a, b) = (RoomPreview.ReadPixels(window.Texture), RoomPreview.ReadPixels(exact.Texture));
                var differing = Differing(a, b);
                differed += differing.Count;
                var unexplained = differing.Count(i => !Near(b, i, a[i], width) || !Near(a, i, b[i], width));
                if (unexplained > 0)
                {
                    var first = differing.First(i => !Near(b, i, a[i], width) || !Near(a, i, b[i], width));
                    failures.Add($"frame {frame}: {unexplained} of {differing.Count} differing pixels are no edge moved by less than a pixel, the first at {first % width},{first / width} ({a[first]} against {b[first]})");
                }
            }

            Raylib.UnloadRenderTexture(frameTarget);
            Raylib.UnloadRenderTexture(window);
            Raylib.UnloadRenderTexture(exact);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // They do differ: the exact letters lie between whole pixels most of the time.
        Assert.True(differed > 0, "the window's letters were the exact ones in every frame compared");
    }

    private static bool Near(Color[] picture, int at, Color colour, int width)
    {
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var i = at + (dy * width) + dx;
                if (i >= 0 && i < picture.Length && picture[i].R == colour.R && picture[i].G == colour.G && picture[i].B == colour.B)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Paint(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        FramePresenter.BeginCanvasBlend();
        draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static List<int> Differing(Color[] a, Color[] b)
    {
        var differing = new List<int>();
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i].R != b[i].R || a[i].G != b[i].G || a[i].B != b[i].B || a[i].A != b[i].A)
            {
                differing.Add(i);
            }
        }

        return differing;
    }

    private static void WithWindow(Action work)
    {
        RoomPreview.OpenHiddenWindow();
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the hidden window did not open");
            work();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
