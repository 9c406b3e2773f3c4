using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// Big drawings whose parts move against each other are drawn in the window from still pieces
/// drawn once, with only their moving parts painted: drawn that way each is its drawing pixel for
/// pixel, wherever the canvas lies on the window and whatever the time (but for the odd pixel of
/// an edge that lies within a rounding error of a pixel's centre, which the piece's own texture may
/// put on the other side of it: at most one pixel in ten thousand), its still pieces are drawn
/// once for all the frames, and all that changes with the time lies where its moving parts say
/// they paint (which a frame drawn again in parts draws again). A thing in flight across a view,
/// with nothing still of its own, paints only where it says it flies.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class MovingPiecesTests
{
    private const int Width = 900;
    private const int Height = 700;

    // The last wall's light swells over the three seconds after its animator's trigger, at the scene's start.
    private static readonly Lazy<Scene> Scene = new(() =>
    {
        var runtime = FixtureScene.StartOn($$"""{ "scene": "VantimorTitleScene", "canvas": [2000, 1125], "controllers": [ { "type": "VantimorTitleManager" } ], "animators": ["LastWallAnimator"], "elements": [ {{FixtureScene.TitleElements}} ] }""");
        runtime.Scene.Animators["LastWallAnimator"].SetTrigger("On");
        return runtime.Scene;
    });

    /// <summary>Each drawing drawn from pieces, and its bounds as the game's layout has them (canvas units).</summary>
    public static TheoryData<string, float, float, float, float> Drawings => new()
    {
        { "imageBigMonky", 1250, 0, 750, 660 },
        { "imageZoomPicturePanelOpen", 0, 0, 2000, 1125 },
        { "imageZoomHouse3PanelOpen", 0, 0, 2000, 1125 },
        { "buttonCItemIconUIApple", 550, 130, 900, 720 },
        { "buttonCItemIconUILastKey", 550, 130, 900, 720 },
        { "imageZoomLastKeyOpen", 300, 40, 1400, 800 },
        { "imageWallLast", 0, 0, 2000, 1125 },
    };

    /// <summary>Window pixels per canvas unit, and where the canvas's corner lies (whole pixels and between them).</summary>
    private static readonly (float Zoom, float X, float Y)[] Placements = [(0.64f, 0, 0), (0.64f, 37, 11), (0.4f, 0, 0), (0.96f, 3, 0), (0.5625f, 0, 0.5f), (1f, 0, 0)];

    private static readonly double[] Times = [0, 0.4, 1.1, 2.05, 3.7, 4.2];

    [DisplayTheory]
    [MemberData(nameof(Drawings))]
    public void Drawn_from_its_still_pieces_with_its_moving_parts_painted_a_drawing_is_itself_pixel_for_pixel_but_for_rounding_at_edges(string drawing, float x, float y, float w, float h)
    {
        var failures = new List<string>();
        WithWindow(() =>
        {
            Assert.True(DrawingCatalog.TryGet(drawing, out var routine));
            var pieces = Raylib.LoadRenderTexture(Width, Height);
            var painted = Raylib.LoadRenderTexture(Width, Height);
            foreach (var (zoom, offsetX, offsetY) in Placements)
            {
                using var sprites = new MovingSprites();
                var element = Scene.Value.Roots[0];
                var placement = new CanvasPlacement(offsetX - (x * zoom), offsetY - (y * zoom), zoom);
                var camera = new Camera2D(new Vector2(placement.OffsetX, placement.OffsetY), Vector2.Zero, 0, zoom);
                var keptAtFirst = -1;
                foreach (var time in Times)
                {
                    var c = new DrawContext(new Rectangle(x, y, w, h), element, Scene.Value, time, time, 1f);
                    sprites.BeginFrame();
                    sprites.BeginPlacing(element, placement);
                    routine(c);
                    sprites.EndPlacing();
                    Assert.True(sprites.DrawsExactly(element), $"{drawing} placed no still pieces");
                    keptAtFirst = keptAtFirst < 0 ? sprites.PiecesKept.Count : keptAtFirst;
                    Paint(pieces, camera, () =>
                    {
                        sprites.BeginReplay(sprites.PlacedNow(element)!, camera);
                        routine(c);
                        sprites.EndReplay();
                    });
                    Paint(painted, camera, () => routine(c));
                    var (a, b) = (RoomPreview.ReadPixels(pieces.Texture), RoomPreview.ReadPixels(painted.Texture));
                    var differing = Enumerable.Range(0, a.Length).Where(i => !Same(a[i], b[i])).ToList();
                    var drawn = b.Count(p => p.R != 255 || p.G != 255 || p.B != 255);
                    var unexplained = differing.Count(i => !Near(b, i, a[i]) || !Near(a, i, b[i]));
                    if (unexplained > 0 || differing.Count > drawn / 10000 || drawn < 5000)
                    {
                        failures.Add($"{drawing} at {zoom} pixels a unit from {offsetX},{offsetY}, at {time} s: {differing.Count} of its {drawn} pixels differ, {unexplained} of them no edge");
                    }

                }

                // The still pieces were drawn once, at the first frame, and kept for the others.
                if (sprites.PiecesKept.Count != keptAtFirst || keptAtFirst == 0)
                {
                    failures.Add($"{drawing} at {zoom} pixels a unit: {keptAtFirst} pieces kept at first, {sprites.PiecesKept.Count} at last");
                }
            }

            Raylib.UnloadRenderTexture(pieces);
            Raylib.UnloadRenderTexture(painted);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [DisplayTheory]
    [MemberData(nameof(Drawings))]
    public void All_that_changes_from_one_frame_to_the_next_lies_where_the_moving_parts_say_they_paint(string drawing, float x, float y, float w, float h)
    {
        var failures = new List<string>();
        WithWindow(() =>
        {
            Assert.True(DrawingCatalog.TryGet(drawing, out var routine));
            const float zoom = 0.64f;
            const double step = 0.1;
            var placement = new CanvasPlacement(20 - (x * zoom), 10 - (y * zoom), zoom);
            var camera = new Camera2D(new Vector2(placement.OffsetX, placement.OffsetY), Vector2.Zero, 0, zoom);
            var element = Scene.Value.Roots[0];
            using var sprites = new MovingSprites();
            DrawContext At(double time) => new(new Rectangle(x, y, w, h), element, Scene.Value, time, time, 1f);

            var before = Raylib.LoadRenderTexture(Width, Height);
            var after = Raylib.LoadRenderTexture(Width, Height);
            var changed = 0;
            for (var time = step; time < 6; time += step)
            {
                // Two frames placed alike, a step of time apart: the second says what it paints again,
                // where its moving parts paint now and where they painted the frame before.
                sprites.BeginFrame();
                sprites.BeginPlacing(element, placement);
                routine(At(time - step));
                sprites.EndPlacing();
                sprites.BeginFrame();
                sprites.BeginPlacing(element, placement);
                routine(At(time));
                var steady = sprites.EndPlacing();
                Assert.True(steady == true, $"{drawing} placed at {time:0.00} s: {steady}");
                var live = sprites.Changes.ToList();
                Assert.NotEmpty(live);

                var then = time - step;
                var now = time;
                Paint(before, camera, () => routine(At(then)));
                Paint(after, camera, () => routine(At(now)));
                var (a, b) = (RoomPreview.ReadPixels(before.Texture), RoomPreview.ReadPixels(after.Texture));
                for (var i = 0; i < b.Length; i++)
                {
                    if (!Same(a[i], b[i]))
                    {
                        changed++;
                        var (px, py) = (i % Width, i / Width);
                        if (!live.Any(r => px >= r.X && px < r.X + r.Width && py >= r.Y && py < r.Y + r.Height))
                        {
                            failures.Add($"{drawing} at {time:0.00} s changed {px},{py}, outside what its moving parts paint");
                            break;
                        }
                    }
                }
            }

            Raylib.UnloadRenderTexture(before);
            Raylib.UnloadRenderTexture(after);
            Assert.True(changed > 0, $"{drawing} did not change with the time");
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }

    /// <summary>Things that fly across a view with nothing still of their own, and their bounds as the game's layout has them (canvas units).</summary>
    public static TheoryData<string, float, float, float, float> Flights => new()
    {
        { "imageZoomDartsMove", 420, 620, 200, 110 },
        { "imageZoomPlaneMove", 420, 600, 240, 140 },
        { "imageZoomMedicineMove", 100, 560, 150, 110 },
    };

    [DisplayTheory]
    [MemberData(nameof(Flights))]
    public void A_thing_in_flight_paints_only_where_it_says_it_flies_and_once_landed_or_translucent_is_painted_as_usual(string drawing, float x, float y, float w, float h)
    {
        var failures = new List<string>();
        WithWindow(() =>
        {
            Assert.True(DrawingCatalog.TryGet(drawing, out var routine));
            Assert.True(DrawingCatalog.PaintsSprites(drawing));
            const float zoom = 0.4f;
            var placement = new CanvasPlacement(250 - (x * zoom), 300 - (y * zoom), zoom);
            var camera = new Camera2D(new Vector2(placement.OffsetX, placement.OffsetY), Vector2.Zero, 0, zoom);
            var element = Scene.Value.Roots[0];
            var target = Raylib.LoadRenderTexture(Width, Height);
            using var sprites = new MovingSprites();
            for (var shown = 0.0; shown < 2; shown += 0.13)
            {
                var c = new DrawContext(new Rectangle(x, y, w, h), element, Scene.Value, shown, shown, 1f);

                // Placed twice alike: the second frame says where it paints, then and the frame before.
                for (var frame = 0; frame < 2; frame++)
                {
                    sprites.BeginFrame();
                    sprites.BeginPlacing(element, placement);
                    routine(c);
                    var steady = sprites.EndPlacing();
                    Assert.True(frame == 0 || steady == true, $"{drawing} at {shown:0.00} s placed as moving from its drawing: {steady}");
                }

                var live = sprites.Changes.ToList();
                Assert.NotEmpty(live);
                Paint(target, camera, () => routine(c));
                var pixels = RoomPreview.ReadPixels(target.Texture);
                var painted = 0;
                for (var i = 0; i < pixels.Length; i++)
                {
                    if (pixels[i].R == 255 && pixels[i].G == 255 && pixels[i].B == 255)
                    {
                        continue;
                    }

                    painted++;
                    var (px, py) = (i % Width, i / Width);
                    if (!live.Any(r => px >= r.X && px < r.X + r.Width && py >= r.Y && py < r.Y + r.Height))
                    {
                        failures.Add($"{drawing} at {shown:0.00} s painted {px},{py}, outside where it says it flies");
                        break;
                    }
                }

                if (painted == 0)
                {
                    failures.Add($"{drawing} at {shown:0.00} s painted nothing on the target");
                }
            }

            // Fading, or landed, it is painted as usual: it says nothing of where it paints.
            foreach (var (shown, alpha) in new[] { (1.0, 0.5f), (3.0, 1f) })
            {
                sprites.BeginFrame();
                sprites.BeginPlacing(element, placement);
                routine(new DrawContext(new Rectangle(x, y, w, h), element, Scene.Value, shown, shown, alpha));
                Assert.True(sprites.EndPlacing() is null, $"{drawing} at {shown} s, opacity {alpha}, was placed");
            }
            Raylib.UnloadRenderTexture(target);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }

    /// <summary>
    /// The rampage says its shade is a still part under its moving parts: painted with only its still
    /// parts (what a shaking frame keeps) and then with all but those over them, it is the drawing
    /// painted at once, pixel for pixel; its still parts are the same whatever the time; and all that
    /// the rest paints lies where its moving parts say they paint. Fading, it is painted as usual.
    /// </summary>
    [DisplayFact]
    public void The_rampage_painted_as_its_kept_still_part_and_then_what_goes_over_it_is_the_rampage()
    {
        var failures = new List<string>();
        WithWindow(() =>
        {
            Assert.True(DrawingCatalog.TryGet("imageBigMonkyAnimation", out var routine));
            var element = Scene.Value.Roots[0];
            var (whole, kept, first) = (Raylib.LoadRenderTexture(Width, Height), Raylib.LoadRenderTexture(Width, Height), Raylib.LoadRenderTexture(Width, Height));
            using var sprites = new MovingSprites();
            foreach (var (zoom, offsetX, offsetY) in Placements)
            {
                var placement = new CanvasPlacement(offsetX, offsetY, zoom * 0.4f);
                var camera = new Camera2D(new Vector2(placement.OffsetX, placement.OffsetY), Vector2.Zero, 0, placement.Zoom);
                foreach (var time in Times)
                {
                    var c = new DrawContext(new Rectangle(0, 0, 2000, 1125), element, Scene.Value, time, time, 1f);
                    sprites.BeginFrame();
                    sprites.BeginPlacing(element, placement);
                    routine(c);
                    Assert.True(sprites.EndPlacing() is not null && sprites.HasStillUnder(element), $"at {time} s the rampage said no still part under its moving parts");
                    var live = sprites.LiveNow(element)!.ToList();
                    Paint(whole, camera, () => routine(c));
                    Paint(kept, camera, () => InPass(PiecePass.Kept, () => routine(c)));
                    var (all, still) = (RoomPreview.ReadPixels(whole.Texture), RoomPreview.ReadPixels(kept.Texture));
                    for (var i = 0; i < all.Length; i++)
                    {
                        var (px, py) = (i % Width, i / Width);
                        if (!Same(all[i], still[i]) && !live.Any(r => px >= r.X && px < r.X + r.Width && py >= r.Y && py < r.Y + r.Height))
                        {
                            failures.Add($"at {zoom} pixels a unit, {time} s, the moving parts painted {px},{py}, outside where they say they paint");
                            break;
                        }
                    }

                    if (time == Times[0])
                    {
                        Paint(first, camera, () => InPass(PiecePass.Kept, () => routine(c)));
                    }
                    else if (Apart(first, kept) is > 0 and var moved)
                    {
                        failures.Add($"at {zoom} pixels a unit, {time} s, the still part differs from the first in {moved} pixels");
                    }

                    Paint(kept, camera, () =>
                    {
                        InPass(PiecePass.Kept, () => routine(c));
                        InPass(PiecePass.OverKept, () => routine(c));
                    });
                    if (Apart(whole, kept) is > 0 and var differing)
                    {
                        failures.Add($"at {zoom} pixels a unit, {time} s, its still part with the rest over it differs from the rampage in {differing} pixels");
                    }
                }
            }

            sprites.BeginFrame();
            sprites.BeginPlacing(element, new CanvasPlacement(0, 0, 0.4f));
            routine(new DrawContext(new Rectangle(0, 0, 2000, 1125), element, Scene.Value, 1, 1, 0.5f));
            Assert.True(sprites.EndPlacing() is null && !sprites.HasStillUnder(element), "the rampage fading was placed");
            Raylib.UnloadRenderTexture(whole);
            Raylib.UnloadRenderTexture(kept);
            Raylib.UnloadRenderTexture(first);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }

    private static void InPass(PiecePass pass, Action draw)
    {
        MovingSprites.Pass = pass;
        try
        {
            draw();
        }
        finally
        {
            MovingSprites.Pass = PiecePass.All;
        }
    }

    private static int Apart(RenderTexture2D a, RenderTexture2D b)
    {
        var (first, second) = (RoomPreview.ReadPixels(a.Texture), RoomPreview.ReadPixels(b.Texture));
        return Enumerable.Range(0, first.Length).Count(i => !Same(first[i], second[i]));
    }

    /// <summary>
    /// Whether the colour is found within a pixel of <paramref name="at"/>: an edge that lies
    /// within a rounding error of a pixel's centre may fall on either side of it.
    /// </summary>
    private static bool Near(Color[] picture, int at, Color colour)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var i = at + (dy * Width) + dx;
                if (i >= 0 && i < picture.Length && Same(picture[i], colour))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void Paint(RenderTexture2D target, Camera2D camera, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        FramePresenter.BeginCanvasBlend();
        CanvasClip.BeginPass(camera, outer: null);
        Raylib.BeginMode2D(camera);
        draw();
        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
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
