using System.Numerics;
using Raylib_cs;
using VantimorRoom.AutoPlay;
using VantimorRoom.Drawing;
using VantimorRoom.Game;
using VantimorRoom.Game.Room;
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
        var shaken = 0;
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
                if (frames % 6 == 0)
                {
                    // The canvas drawn at the box's own size: its still layer is then copied pixel for
                    // pixel. While the screen shakes the frame moves by whole pixels.
                    var (shakeX, shakeY) = renderer.Motion.Shake();
                    var shake = new Vector2(shakeX, shakeY);
                    shaken += shake == Vector2.Zero ? 0 : 1;
                    var drawn = DrawBoth(renderer, split, partsRenderer, parts, box, shake);
                    partial += drawn is null ? 0 : 1;
                    if (frames % 48 == 0 && failures.Count < 5)
                    {
                        compared++;
                        kept += renderer.StillCount > 0 ? 1 : 0;
                        comparedPartial += drawn is null ? 0 : 1;
                        // While the screen shakes, the strips of the box the move uncovers have the canvas's
                        // background under what moves: the kept picture holds nothing beyond the canvas's
                        // edge, where the picture moved whole shows the outlines and the next wall that lie there.
                        var moved = SceneRenderer.ShakePixels(shake, box.Width / 2000f);
                        DrawWhole(renderer, whole, box, moved);
                        var uncovered = Uncovered(box, moved);
                        if (Differences(split, whole, uncovered, Tolerance(renderer)) is { } difference)
                        {
                            failures.Add($"frame {frames} ({Describe(session.Runtime.Scene)}), moved {moved}: {difference}; saved as {Save(split, whole, frames)}");
                        }

                        if (Differences(parts, whole, uncovered, Tolerance(partsRenderer)) is { } partsDifference)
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
        Assert.True(shaken > 50, $"only {shaken} of the frames drawn shook");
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
            new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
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

    /// <summary>
    /// The screens a player watches longest: the title left alone, its white-out, and the start
    /// cover over wall 1 (fading in, settled, fading out). Only the title's twinkle and its
    /// bobbing word are drawn every frame, a cover once faded in is kept with the rest, and what
    /// lies under an opaque cover is not drawn at all; a frame drawn again in parts draws the
    /// word's letters again only where one moved; every frame, split or drawn again in parts, is
    /// the whole picture pixel for pixel.
    /// </summary>
    [DisplayFact]
    public void The_title_left_alone_and_the_covers_after_start_draw_only_what_moves_and_are_the_whole_picture()
    {
        var failures = new List<string>();
        var moving = new SortedSet<int>();
        var coverKept = 0;
        var partial = 0;
        var (titleParts, titleArea) = (0, 0f);
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            using var renderer = new SceneRenderer(session.Runtime);
            using var partsRenderer = new SceneRenderer(session.Runtime);
            var split = Raylib.LoadRenderTexture(Width, Height);
            var whole = Raylib.LoadRenderTexture(Width, Height);
            var parts = Raylib.LoadRenderTexture(Width, Height);
            var box = new Rectangle(0, 0, Width, Height);
            var scene = session.Runtime.Scene;
            for (var frame = 0; frame < 1200 && failures.Count < 5; frame++)
            {
                if (frame == 240)
                {
                    var start = session.Runtime.Scene.FindElement("buttonTitleStart")!;
                    var (x, y) = start.CanvasPosition;
                    session.Runtime.Tap(x + (start.Width / 2), y + (start.Height / 2));
                }

                session.Frame();
                var drawn = DrawBoth(renderer, split, partsRenderer, parts, box);
                partial += drawn is null ? 0 : 1;
                var onTitle = session.Runtime.Scene.Name == SceneNames.Title;
                if (onTitle && frame is > 10 and < 240)
                {
                    moving.Add(renderer.MovingCount);
                    if (drawn is not null)
                    {
                        titleParts++;
                        titleArea += drawn.Sum(r => r.Width * r.Height);
                    }
                }

                var cover = session.Runtime.Scene.FindElement("imageStartWaitOut");
                if (cover is { ActiveInHierarchy: true } && renderer.Motion.FadeIn(cover) >= 1f && renderer.StillCount > 0)
                {
                    coverKept++;
                }

                if (frame % 7 == 0)
                {
                    DrawWhole(renderer, whole, box);
                    var where = $"frame {frame} ({Describe(session.Runtime.Scene)})";
                    if (Differences(split, whole, tolerance: Tolerance(renderer)) is { } difference)
                    {
                        failures.Add($"{where}: {difference}; saved as {Save(split, whole, frame)}");
                    }

                    if (Differences(parts, whole, tolerance: Tolerance(partsRenderer)) is { } partsDifference)
                    {
                        failures.Add($"{where}, {(drawn is null ? "drawn whole" : $"drawn again in {drawn.Count} parts")}: {partsDifference}; saved as {Save(parts, whole, frame)}");
                    }
                }
            }

            Raylib.UnloadRenderTexture(split);
            Raylib.UnloadRenderTexture(whole);
            Raylib.UnloadRenderTexture(parts);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(moving.Max <= 2, $"on the title {string.Join(", ", moving)} elements were drawn every frame");
        Assert.True(coverKept > 60, $"the start cover, faded in, was kept in the still layer in only {coverKept} frames");
        Assert.True(partial > 600, $"only {partial} frames were drawn again in parts");

        // The word's bounds (1200 by 300 units) are 480 by 120 pixels here; a letter or two moves in a frame.
        Assert.True(titleParts > 200 && titleArea / titleParts < 480 * 120 / 4, $"the title's {titleParts} frames drawn in parts drew {titleArea / titleParts:0} pixels each");
    }

    /// <summary>
    /// A renderer's first frame (the title's, as the game starts) knows nothing yet of which drawings
    /// read the clock: it is drawn whole, at canvas size as a sheet's frames are, with no drawing run
    /// beforehand to learn which are still and no sprites, and is the whole picture. The next frame
    /// keeps the still layer, drawn once, and the word's sprites; every frame is the whole picture,
    /// on a target that keeps its frames too.
    /// </summary>
    [DisplayTheory]
    [InlineData("the title")]
    [InlineData("wall 1, a renderer made mid-game")]
    [InlineData("the title, shaking")]
    public void The_first_frame_is_drawn_whole_and_the_next_keeps_what_is_still_each_the_whole_picture(string start)
    {
        var failures = new List<string>();
        var layersDrawn = new List<int>();
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            if (start.StartsWith("wall 1", StringComparison.Ordinal))
            {
                new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
            }

            var shake = start.EndsWith("shaking", StringComparison.Ordinal) ? new Vector2(7.3f, -4.6f) : Vector2.Zero;
            using var renderer = new SceneRenderer(session.Runtime);
            using var partsRenderer = new SceneRenderer(session.Runtime);
            var split = Raylib.LoadRenderTexture(Width, Height);
            var whole = Raylib.LoadRenderTexture(Width, Height);
            var parts = Raylib.LoadRenderTexture(Width, Height);
            var box = new Rectangle(0, 0, Width, Height);
            for (var frame = 0; frame < 8; frame++)
            {
                session.Frame();
                var moved = frame == 0 ? shake : Vector2.Zero;
                var drawn = DrawBoth(renderer, split, partsRenderer, parts, box, moved);
                if (frame == 0)
                {
                    Assert.Equal(0, renderer.StillCount);
                    Assert.Equal(0, renderer.SpritesKept);
                    Assert.Equal(0, renderer.LastFrame.Upper);
                    Assert.Equal(-1, renderer.LastFrame.Parts);
                    Assert.Null(drawn);
                }
                else
                {
                    Assert.True(renderer.StillCount > 0, $"frame {frame} kept nothing");
                    layersDrawn.Add(renderer.LastFrame.LayerDrawn ? 1 : 0);
                }

                // A frame drawn whole shakes by the canvas units themselves, as a sheet's frames do.
                DrawWhole(renderer, whole, box, moved * (box.Width / 2000f));
                foreach (var (target, which, name) in new[] { (split, renderer, "split"), (parts, partsRenderer, "on a kept target") })
                {
                    if (Differences(target, whole, tolerance: Tolerance(which)) is { } difference)
                    {
                        failures.Add($"{start}, frame {frame}, {name}: {difference}; saved as {Save(target, whole, frame)}");
                    }
                }
            }

            if (start.StartsWith("the title", StringComparison.Ordinal))
            {
                Assert.True(renderer.SpritesKept > 0, "the title's word was not drawn from sprites after its first frame");
            }

            Raylib.UnloadRenderTexture(split);
            Raylib.UnloadRenderTexture(whole);
            Raylib.UnloadRenderTexture(parts);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // Drawn on the second frame and served from then on: the first frame's drawing said what is still.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], layersDrawn);
    }

    /// <summary>
    /// A close-up's veil and panel over the moving cat, and a black-out over the room: what only
    /// lies over something that moves is drawn again only where that moves, and the room's still
    /// layer is kept under a black-out, so the frame where it lifts draws no layer, and when the room
    /// changed under it, the layer is drawn again only where it changed. Every frame, split or drawn again in parts, is the whole picture.
    /// </summary>
    [DisplayFact]
    public void A_close_up_over_what_moves_is_drawn_again_only_where_that_moves_and_the_room_is_kept_under_a_black_out()
    {
        var failures = new List<string>();
        var closeUpParts = new List<float>();
        var liftedLayers = new List<string>();
        var changedLayers = new List<string>();
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
            using var renderer = new SceneRenderer(session.Runtime);
            using var partsRenderer = new SceneRenderer(session.Runtime);
            var split = Raylib.LoadRenderTexture(Width, Height);
            var whole = Raylib.LoadRenderTexture(Width, Height);
            var parts = Raylib.LoadRenderTexture(Width, Height);
            var box = new Rectangle(0, 0, Width, Height);
            var scene = session.Runtime.Scene;
            var frame = 0;

            // One frame for both renderers; the parts drawn again by the one whose target keeps its frames.
            IReadOnlyList<Rectangle>? Frame(string where)
            {
                session.Frame();
                var drawn = DrawBoth(renderer, split, partsRenderer, parts, box);
                if (++frame % 5 == 0 && failures.Count < 5)
                {
                    DrawWhole(renderer, whole, box);
                    if (Differences(split, whole, tolerance: Tolerance(renderer)) is { } difference)
                    {
                        failures.Add($"{where}, frame {frame}, split: {difference}; saved as {Save(split, whole, frame)}");
                    }

                    if (Differences(parts, whole, tolerance: Tolerance(partsRenderer)) is { } partsDifference)
                    {
                        failures.Add($"{where}, frame {frame}, {(drawn is null ? "drawn whole" : $"in {drawn.Count} parts")}: {partsDifference}; saved as {Save(parts, whole, frame)}");
                    }
                }

                return drawn;
            }

            void Tap(string name) => TapMiddle(session, name);

            for (var i = 0; i < 30; i++)
            {
                Frame("wall 1");
            }

            Tap("applePlate");
            Assert.True(scene.FindElement("imageZoomAppleDish")!.ActiveInHierarchy);
            for (var i = 0; i < 90; i++)
            {
                var drawn = Frame("the apple dish's close-up");
                if (i >= 30)
                {
                    closeUpParts.Add(drawn is null ? Width * Height : drawn.Sum(r => r.Width * r.Height));
                }
            }

            Tap("zoomAppleDishBack");
            for (var i = 0; i < 30; i++)
            {
                Frame("wall 1 after the close-up");
            }

            // A black-out over the room, lifted with nothing changed under it, then with the apple shown under it.
            var blackOut = scene.FindElement("imageBlackOutShort")!;
            foreach (var change in new[] { false, true })
            {
                blackOut.SetActive(true);
                for (var i = 0; i < 60; i++)
                {
                    Frame("the black-out");
                }

                if (change)
                {
                    scene.FindElement("imageApple")!.SetActive(true);
                    Frame("the black-out, the room changed under it");
                }

                blackOut.SetActive(false);
                for (var i = 0; i < 60; i++)
                {
                    Frame("the black-out lifting");
                    foreach (var facts in new[] { renderer.LastFrame, partsRenderer.LastFrame })
                    {
                        if (facts.LayerDrawn)
                        {
                            (change ? changedLayers : liftedLayers).Add(facts.LayerParts > 0 ? "in parts" : "whole");
                        }
                    }
                }
            }

            Raylib.UnloadRenderTexture(split);
            Raylib.UnloadRenderTexture(whole);
            Raylib.UnloadRenderTexture(parts);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // The cat's tail and the arrows' chevrons: far less than the close-up's panel, let alone its veil.
        Assert.True(closeUpParts.Max() < Width * Height / 10f, $"the open close-up drew again up to {closeUpParts.Max()} of {Width * Height} pixels a frame");
        // Lifted with nothing changed, the room's layer serves again; with the apple shown (drawn
        // over it while it comes in), it is drawn again at most round the apple, never whole.
        Assert.Empty(liftedLayers);
        Assert.DoesNotContain("whole", changedLayers);
    }

    /// <summary>
    /// A change to the scene draws the still layer again only where it changed, at canvas size and
    /// scaled into its copy: throughout a game, at two canvas sizes larger than the box (the copy's
    /// smoothing reaching past what changed), each frame over a layer drawn again in parts is the
    /// frame of a renderer that draws its layer whole, pixel for pixel.
    /// </summary>
    [DisplayFact]
    public void A_layer_drawn_again_only_where_it_changed_is_the_layer_drawn_whole_pixel_for_pixel_throughout_a_game()
    {
        var failures = new List<string>();
        var patched = 0;
        var comparedPatched = 0;
        var compared = 0;
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            using var inParts = new SceneRenderer(session.Runtime);
            using var whole = new SceneRenderer(session.Runtime) { LayerInParts = false };
            var a = Raylib.LoadRenderTexture(Width, Height);
            var b = Raylib.LoadRenderTexture(Width, Height);
            var frames = 0;
            new AutoPlayer(session).PlayUntil(() =>
            {
                frames++;
                if (frames % 3 != 0)
                {
                    return false;
                }

                // The canvas at its own size over the whole target, then larger still over a letterboxed box.
                var (box, canvasScale) = frames % 900 < 450 ? (new Rectangle(0, 0, Width, Height), 1f) : (Letterboxed, 1.25f);
                inParts.PrepareFrame(Width, Height, box, canvasScale);
                Raylib.BeginTextureMode(a);
                inParts.DrawFrame(box);
                Raylib.EndTextureMode();
                var drewParts = inParts.LastFrame.LayerParts > 0;
                patched += drewParts ? 1 : 0;

                // Both renderers see every frame: what moves follows the frames each has drawn.
                whole.PrepareFrame(Width, Height, box, canvasScale);
                Raylib.BeginTextureMode(b);
                whole.DrawFrame(box);
                Raylib.EndTextureMode();
                if (drewParts || frames % 60 == 0)
                {
                    if (failures.Count < 5)
                    {
                        compared++;
                        comparedPatched += drewParts ? 1 : 0;
                        if (Differences(a, b) is { } difference)
                        {
                            var how = drewParts ? $"the layer drawn again in {inParts.LastFrame.LayerParts} parts" : "the layer kept or drawn whole";
                            failures.Add($"frame {frames}, {how} ({Describe(session.Runtime.Scene)}): {difference}; saved as {Save(a, b, frames)}");
                        }
                    }
                }

                return false;
            });
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(comparedPatched >= 50, $"only {comparedPatched} of {compared} compared frames (and {patched} of all) drew the layer again in parts");
    }

    /// <summary>
    /// Turning to the next wall and back: the wall turned away from is kept, so turning back draws
    /// no layer whole, and every frame, the kept wall's included, is that of a renderer that draws
    /// its layer whole, pixel for pixel.
    /// </summary>
    [DisplayFact]
    public void Turning_back_to_the_wall_just_left_uses_its_kept_layer_and_is_the_layer_drawn_fresh()
    {
        var failures = new List<string>();
        var wholeAfterReturn = new List<int>();
        var keptUsed = 0;
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
            using var inParts = new SceneRenderer(session.Runtime);
            using var fresh = new SceneRenderer(session.Runtime) { LayerInParts = false };
            var a = Raylib.LoadRenderTexture(Width, Height);
            var b = Raylib.LoadRenderTexture(Width, Height);
            var scene = session.Runtime.Scene;
            var frame = 0;
            void Frames(string where, int count)
            {
                for (var i = 0; i < count; i++)
                {
                    session.Frame();
                    frame++;
                    DrawBoth(inParts, a, fresh, b, Letterboxed, 1f);

                    if (where == "back on wall 1" && inParts.LastFrame is { LayerDrawn: true, LayerParts: < 0 })
                    {
                        wholeAfterReturn.Add(i);
                    }

                    if (failures.Count < 5 && Differences(a, b) is { } difference)
                    {
                        failures.Add($"{where}, frame {frame}: {difference}; saved as {Save(a, b, frame)}");
                    }
                }
            }

            void Tap(string name) => TapMiddle(session, name);

            Frames("wall 1", 20);
            Tap("buttonRight1");
            Frames("wall 2", 40);
            var before = inParts.KeptLayersUsed;
            Tap("buttonLeft2");
            Frames("back on wall 1", 40);
            keptUsed = inParts.KeptLayersUsed - before;
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(keptUsed >= 1, "turning back did not use the kept layer");
        Assert.True(wholeAfterReturn.Count == 0, $"the layer was drawn whole in frames {string.Join(", ", wholeAfterReturn)} after turning back");
    }

    /// <summary>
    /// Quiet frames on a wall draw the next wall's layer ahead, a band at a time, with the scene
    /// looked at as the turn will leave it: turning right round all four walls and back left, no
    /// turn draws a layer whole (the first right turn and every one after it served by the layer
    /// drawn ahead, the left ones by that or the wall just left), drawing ahead counts no change of
    /// the scene (nor traces one), and every frame is that of a renderer that draws its
    /// layer fresh, pixel for pixel, with the canvas larger than a letterboxed box.
    /// </summary>
    [DisplayFact]
    public void Turning_round_every_wall_and_back_uses_layers_drawn_ahead_and_is_the_layer_drawn_fresh()
    {
        var failures = new List<string>();
        var wholeAfterTurns = new List<string>();
        var aheadUsed = 0;
        var bandsDrawn = 0;
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
            using var inParts = new SceneRenderer(session.Runtime);
            using var fresh = new SceneRenderer(session.Runtime) { LayerInParts = false };
            var a = Raylib.LoadRenderTexture(Width, Height);
            var b = Raylib.LoadRenderTexture(Width, Height);
            var scene = session.Runtime.Scene;
            var frame = 0;
            var turned = false;
            void Frames(string where, int count)
            {
                for (var i = 0; i < count; i++)
                {
                    session.Frame();
                    frame++;
                    var changes = session.Runtime.SceneChanges;
                    DrawBoth(inParts, a, fresh, b, Letterboxed, 1.25f);

                    bandsDrawn += inParts.LastFrame.AheadDrawn ? 1 : 0;
                    if (turned && inParts.LastFrame is { LayerDrawn: true, LayerParts: < 0 })
                    {
                        wholeAfterTurns.Add($"{where} frame {i} (bands so far {bandsDrawn}, ahead used {inParts.AheadLayersUsed}, kept used {inParts.KeptLayersUsed})");
                    }

                    if (session.Runtime.SceneChanges != changes)
                    {
                        failures.Add($"{where}, frame {frame}: drawing changed the scene");
                    }

                    if (failures.Count < 5 && Differences(a, b) is { } difference)
                    {
                        failures.Add($"{where}, frame {frame}: {difference}; saved as {Save(a, b, frame)}");
                    }
                }
            }

            void Tap(string name)
            {
                TapMiddle(session, name);
                turned = true;
            }

            Frames("wall 1", 45);
            foreach (var (button, wall) in new[] { ("buttonRight1", 2), ("buttonRight2", 3), ("buttonRight3", 4), ("buttonRight4", 1), ("buttonLeft1", 4), ("buttonLeft4", 3), ("buttonLeft3", 2), ("buttonLeft2", 1) })
            {
                Tap(button);
                Frames($"{button} to wall {wall}", 45);
            }

            aheadUsed = inParts.AheadLayersUsed;
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(wholeAfterTurns.Count == 0, $"the layer was drawn whole after turns: {string.Join(", ", wholeAfterTurns)}");
        Assert.True(aheadUsed >= 4, $"only {aheadUsed} turns used a layer drawn ahead");
        Assert.True(bandsDrawn >= 8, $"only {bandsDrawn} bands were drawn ahead");
    }

    /// <summary>
    /// A change between two bands of the next wall drawn ahead begins it again only when it reached
    /// that wall: on wall 1, its title changed while wall 2 is drawn ahead begins none of the bands
    /// again, and the layer drawn ahead serves the turn to wall 2; on wall 2, its neighbour's telescope
    /// hidden while wall 3 is drawn ahead begins it again, and the turn to wall 3 is served by the
    /// layer drawn after it. Two turns in one frame from wall 3, past wall 4 drawn ahead, leave that
    /// layer kept: it serves the turn back to wall 4 from wall 1, and is not drawn ahead again. Every
    /// frame is that of a renderer that draws its layer fresh, pixel for pixel.
    /// </summary>
    [DisplayFact]
    public void A_wall_drawn_ahead_is_begun_again_only_for_a_change_it_shows()
    {
        var failures = new List<string>();
        var wholeAfterTurns = new List<string>();
        var (bandsOnWall1, bandsBeforeChange, bandsOnWall2, bandsOnWall1Again, aheadUsed) = (0, 0, 0, 0, 0);
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
            using var inParts = new SceneRenderer(session.Runtime);
            using var fresh = new SceneRenderer(session.Runtime) { LayerInParts = false };
            var a = Raylib.LoadRenderTexture(Width, Height);
            var b = Raylib.LoadRenderTexture(Width, Height);
            var scene = session.Runtime.Scene;
            var (frame, bands, turned) = (0, 0, false);
            void Frames(string where, int count, Func<bool>? until = null)
            {
                for (var i = 0; i < count && until?.Invoke() != true; i++)
                {
                    session.Frame();
                    frame++;
                    DrawBoth(inParts, a, fresh, b, Letterboxed, 1.25f);

                    bands += inParts.LastFrame.AheadDrawn ? 1 : 0;
                    if (turned && inParts.LastFrame is { LayerDrawn: true, LayerParts: < 0 })
                    {
                        wholeAfterTurns.Add($"{where} frame {i}");
                    }

                    if (failures.Count < 5 && Differences(a, b) is { } difference)
                    {
                        failures.Add($"{where}, frame {frame}: {difference}; saved as {Save(a, b, frame)}");
                    }
                }
            }

            void Tap(string name) => TapMiddle(session, name);

            Frames("wall 1", 90, until: () => bands == 3);
            scene.FindElement("imageStage1Title2")!.SetActive(true);
            Frames("wall 1 changed while wall 2 is drawn ahead", 90, until: () => bands == 8);
            Frames("wall 1, wall 2 drawn ahead", 20);
            bandsOnWall1 = bands;
            Tap("buttonRight1");
            turned = true;
            Frames("turned to wall 2", 3);
            turned = false;
            bands = 0;
            Frames("wall 2", 90, until: () => bands == 3);
            bandsBeforeChange = bands;
            scene.FindElement("telescope")!.SetActive(false);
            Frames("wall 2, wall 3 changed while drawn ahead", 80);
            bandsOnWall2 = bands;
            Tap("buttonRight2");
            turned = true;
            Frames("turned to wall 3", 3);
            turned = false;

            // Wall 4 drawn ahead, then two turns in one frame to wall 1, which no copy holds: the
            // layer of wall 4 drawn ahead stays, and serves the turn back to it.
            bands = 0;
            Frames("wall 3", 120, until: () => bands == 8);
            Frames("wall 3, wall 4 drawn ahead", 5);
            Tap("buttonRight3");
            Tap("buttonRight4");
            Frames("turned twice, to wall 1", 30);
            bandsOnWall1Again = bands;
            Tap("buttonLeft1");
            turned = true;
            Frames("turned back to wall 4", 20);
            aheadUsed = inParts.AheadLayersUsed;
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(bandsOnWall1 == 8, $"{bandsOnWall1} bands were drawn on wall 1, not the eight of one wall");
        Assert.True(bandsBeforeChange == 3, $"only {bandsBeforeChange} bands of wall 3 were drawn before it changed");
        Assert.True(bandsOnWall2 > 8, $"a change to wall 3 while it was drawn ahead did not begin it again ({bandsOnWall2} bands)");
        Assert.True(bandsOnWall1Again == 8, $"wall 4, drawn ahead from wall 3, was drawn ahead again from wall 1 ({bandsOnWall1Again} bands)");
        Assert.True(wholeAfterTurns.Count == 0, $"the layer was drawn whole after turns: {string.Join(", ", wholeAfterTurns)}");
        Assert.Equal(3, aheadUsed);
    }

    /// <summary>
    /// The window resized after the next wall was drawn ahead (fullscreen on, or a smaller window):
    /// the wall is drawn ahead again for the new box, and serves the turn to it, every frame that of a
    /// renderer that draws its layer fresh.
    /// </summary>
    [DisplayFact]
    public void A_wall_drawn_ahead_for_another_box_is_drawn_ahead_again_and_serves_the_turn()
    {
        var failures = new List<string>();
        var (bandsBefore, bandsAfter, aheadUsed, wholeAfterTurn) = (0, 0, 0, false);
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
            using var inParts = new SceneRenderer(session.Runtime);
            using var fresh = new SceneRenderer(session.Runtime) { LayerInParts = false };
            var a = Raylib.LoadRenderTexture(Width, Height);
            var b = Raylib.LoadRenderTexture(Width, Height);
            var bands = 0;
            void Frames(Rectangle box, int count)
            {
                for (var i = 0; i < count; i++)
                {
                    session.Frame();
                    DrawBoth(inParts, a, fresh, b, box, 1.25f);

                    bands += inParts.LastFrame.AheadDrawn ? 1 : 0;
                    wholeAfterTurn |= aheadUsed < 0 && inParts.LastFrame is { LayerDrawn: true, LayerParts: < 0 };
                    if (failures.Count < 5 && Differences(a, b) is { } difference)
                    {
                        failures.Add($"box {box}, frame {i}: {difference}");
                    }
                }
            }

            Frames(Letterboxed, 60);
            bandsBefore = bands;
            Frames(new Rectangle(0, 0, Width, Height), 60);
            bandsAfter = bands - bandsBefore;
            var button = session.Runtime.Scene.FindElement("buttonRight1")!;
            var (x, y) = button.CanvasPosition;
            session.Runtime.Tap(x + (button.Width / 2), y + (button.Height / 2));
            aheadUsed = -1;
            Frames(new Rectangle(0, 0, Width, Height), 5);
            aheadUsed = inParts.AheadLayersUsed;
            Raylib.UnloadRenderTexture(a);
            Raylib.UnloadRenderTexture(b);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(bandsBefore == 8 && bandsAfter == 8, $"{bandsBefore} bands drawn for the first box, {bandsAfter} for the second");
        Assert.False(wholeAfterTurn, "the turn drew the layer whole");
        Assert.Equal(1, aheadUsed);
    }

    /// <summary>
    /// What lies over all that moves is kept as a layer of its own and put over what moves: the
    /// menu and its hint window over the moving cat, a close-up's veil and panel over it, the
    /// telescope's view whose own picture moves under the item bar, a close-up over the huge
    /// monkey. In each the layer holds what lies on top, what moves is under it, the layer is
    /// drawn again only when the scene changes, and every frame, split or drawn again in parts,
    /// is the whole picture drawn in order within one step of 255 on a channel (the rounding of
    /// translucent pixels: see <see cref="Tolerance"/>), in a small share of its pixels.
    /// </summary>
    [DisplayFact]
    public void The_layer_kept_over_what_moves_is_the_elements_drawn_in_order_over_it()
    {
        // Where, what must lie in the layer, and what must move under it (a name it begins with).
        (string Where, string Over, string Under)[] situations =
        [
            ("the menu over the moving cat", "imageMenuWindow", "imageCat2*"),
            ("the hint window over the moving cat", "imageHintOn", "imageCat2*"),
            ("the apple dish's close-up over the moving cat", "imageZoomAppleDish", "imageCat2*"),
            ("the telescope's view moving under the item bar", "itemBar", "imageZoom"),
            ("a close-up over the huge monkey", "itemBar", "imageBigMonky*"),
            ("an item's card over the apple dish's close-up over the moving cat, its sunburst and its veil over the layer", "imageZoomAppleDish", "imageCat2*"),
        ];
        var seen = situations.ToDictionary(s => s.Where, _ => (Frames: 0, Layered: 0, Compared: 0, Redrawn: 0, Most: 0, Off: 0));
        var failures = new List<string>();
        var drew = situations.ToDictionary(s => s.Where, _ => "");
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            var player = new AutoPlayer(session);
            player.PlayUntil(() => StartCoverLifted(session));
            using var renderer = new SceneRenderer(session.Runtime);
            using var partsRenderer = new SceneRenderer(session.Runtime);
            var split = Raylib.LoadRenderTexture(Width, Height);
            var whole = Raylib.LoadRenderTexture(Width, Height);
            var parts = Raylib.LoadRenderTexture(Width, Height);
            var box = new Rectangle(0, 0, Width, Height);
            var scene = session.Runtime.Scene;
            var frame = 0;
            var changes = session.Runtime.SceneChanges;

            // One frame of a situation drawn by both renderers, looked at every third frame.
            void Look(int situation)
            {
                var (where, over, under) = situations[situation];
                var changed = session.Runtime.SceneChanges != changes;
                changes = session.Runtime.SceneChanges;
                DrawBoth(renderer, split, partsRenderer, parts, box);
                var entry = seen[where];
                entry.Frames++;
                drew[where] = $"{renderer.DescribeMoving()} ({renderer.LastFrame})";
                var described = renderer.DescribeMoving().Split(" | ");
                if (renderer.LastFrame.Upper > 0 && described.Length >= 2 && described[1].Split(' ').Contains(over)
                    && Array.Exists(described[0].Split(' '), n => n.EndsWith('*') && n.StartsWith(under.TrimEnd('*'), StringComparison.Ordinal)))
                {
                    entry.Layered++;
                }

                // The layer is drawn again for a frame whose scene changed since the last, or when what it holds is new.
                entry.Redrawn += partsRenderer.LastFrame.UpperDrawn && !changed ? 1 : 0;
                if (++frame % 3 == 0 && entry.Compared < 20)
                {
                    entry.Compared++;
                    DrawWhole(renderer, whole, box);
                    foreach (var (target, which) in new[] { (split, renderer), (parts, partsRenderer) })
                    {
                        var (most, off) = Apart(target, whole);
                        entry.Most = Math.Max(entry.Most, most);
                        entry.Off = Math.Max(entry.Off, off);
                        if (most > Tolerance(which) && failures.Count < 5)
                        {
                            failures.Add($"{where}, frame {frame}: {Differences(target, whole, tolerance: Tolerance(which))}; saved as {Save(target, whole, frame)}");
                        }
                    }
                }

                seen[where] = entry;
            }

            void Tap(string name) => TapMiddle(session, name);

            void Stay(int situation, int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    session.Frame();
                    Look(situation);
                }
            }

            Tap("buttonMenu");
            Stay(0, 60);
            Tap("menuHint");
            Stay(1, 60);
            Tap("hintClose");
            Stay(0, 10);
            Tap("menuClose");
            for (var i = 0; i < 30; i++)
            {
                session.Frame();
            }

            Tap("applePlate");
            Stay(2, 60);
            Tap("zoomAppleDishBack");

            // The rest as the game goes: each situation looked at while it lasts, until both were.
            var telescope = scene.FindElement("imageZoomTelescopeVer2")!;
            var monkey = scene.FindElement("imageBigMonky")!;
            string[] monkeyCloseUps = ["imageZoomTelescope", "imageZoomPicturePanel"];
            var appleCard = scene.FindElement("buttonCItemIconUIApple")!;
            var appleDish = scene.FindElement("imageZoomAppleDish")!;
            player.PlayUntil(() =>
            {
                if (appleCard.ActiveInHierarchy && appleDish.ActiveInHierarchy)
                {
                    Look(5);
                }
                else if (telescope.ActiveInHierarchy && seen[situations[3].Where].Compared < 20)
                {
                    Look(3);
                }
                else if (monkey.ActiveInHierarchy && monkey.CanvasPosition.X < 2000 && Array.Exists(monkeyCloseUps, n => scene.FindElement(n)!.ActiveInHierarchy)
                    && seen[situations[4].Where].Compared < 20)
                {
                    Look(4);
                }

                return seen[situations[3].Where].Compared >= 20 && seen[situations[4].Where].Compared >= 20 && seen[situations[5].Where].Frames > 0;
            });
            Raylib.UnloadRenderTexture(split);
            Raylib.UnloadRenderTexture(whole);
            Raylib.UnloadRenderTexture(parts);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        foreach (var (where, _, _) in situations)
        {
            var (frames, layered, compared, redrawn, most, off) = seen[where];
            Assert.True(compared >= 10, $"{where}: only {compared} frames of {frames} were compared");
            Assert.True(layered >= frames * 3 / 4, $"{where}: only {layered} of {frames} frames put the layer over what moves; the last drew {drew[where]}");
            Assert.True(redrawn <= 2, $"{where}: the layer was drawn again in {redrawn} frames where the scene had not changed");

            // A layer composited wrong (not premultiplied, or in the wrong place) is far more than a step off, in far more
            // pixels; rounding leaves a step only in translucent pixels of the layer (edges, glyphs, a veil's tint).
            Assert.True(off < Width * Height / 50, $"{where}: up to {off} pixels were a step off the whole picture");
        }
    }

    /// <summary>
    /// The first rampage, frame by frame from the dart's throw, drawn again in parts onto a target
    /// that keeps its frames and drawn whole: the two are the same picture, the strips a shake
    /// uncovers included, within a step of 255 where a layer kept of still elements was put back
    /// (<see cref="Tolerance"/>). Meanwhile the close-up's run between the boy's hand and what moves
    /// in the telescope is put back from its own layer, and while the screen shakes under the
    /// black-out alone only the box's edges are drawn again; the canvas fills the target, then is letterboxed.
    /// </summary>
    [DisplayFact]
    public void The_first_rampage_drawn_again_in_parts_is_the_rampage_drawn_whole()
    {
        var failures = new List<string>();
        var (compared, between, edges) = (0, 0, 0);
        WithWindow(() =>
        {
            var saves = AutoPlayer.SavesAfterEachStep();
            using var session = GameSession.Start(saves[Array.FindIndex(AutoPlayer.Steps, s => s.Name == "SetDarts") - 1]);
            new AutoPlayer(session).PlayUntil(() =>
                session.Runtime.Scene.Name == SceneNames.Game && ((VantimorGameManager)session.Runtime.Scene.Main.Controller).State.doesHaveSetDarts == 1);
            using var renderer = new SceneRenderer(session.Runtime);
            using var partsRenderer = new SceneRenderer(session.Runtime);
            var split = Raylib.LoadRenderTexture(Width, Height);
            var parts = Raylib.LoadRenderTexture(Width, Height);
            for (var frame = 0; frame < 17 * 60; frame++)
            {
                session.Frame();
                var (x, y) = renderer.Motion.Shake();
                var box = frame % 240 < 120 ? new Rectangle(0, 0, Width, Height) : Letterboxed;
                var drawn = DrawBoth(renderer, split, partsRenderer, parts, box, new Vector2(x, y));
                var described = partsRenderer.DescribeMoving();
                between += drawn is not null && described.Contains('[', StringComparison.Ordinal) ? 1 : 0;
                edges += drawn is not null && (x, y) != (0, 0) ? 1 : 0;
                if (frame % 3 == 0 || (drawn is not null && (x, y) != (0, 0)))
                {
                    compared++;
                    var tolerance = Math.Max(Tolerance(renderer), Tolerance(partsRenderer));
                    if (Differences(parts, split, tolerance: tolerance) is { } difference && failures.Count < 5)
                    {
                        var how = drawn is null ? "drawn whole" : $"drawn again in {drawn.Count} parts";
                        failures.Add($"frame {frame} {how}, box {box}, shaken {(x, y)}, over the layer {described}: {difference}; saved as {Save(parts, split, frame)}");
                    }
                }
            }

            Raylib.UnloadRenderTexture(split);
            Raylib.UnloadRenderTexture(parts);
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(between >= 60, $"only {between} frames drawn in parts put the run between what moves back from its layer");
        Assert.True(edges >= 150, $"only {edges} shaking frames were drawn again at the edges alone");
    }

    /// <summary>
    /// Both rampages, every shaking frame: drawn over the picture kept of what does not move under
    /// the rampage (the wall, the huge monkey's body, the leaves and the rampage's shade, kept unmoved
    /// and copied moved by the shake's whole pixels, with the swinging leg and the strips the move
    /// uncovers drawn again), each is the frame drawn as it moves pixel for pixel; the picture is drawn
    /// once a rampage (and when the scene changes under it), not every frame. The canvas fills the
    /// target, then is letterboxed.
    /// </summary>
    [DisplayFact]
    public void A_shaking_frame_over_the_picture_kept_under_the_rampage_is_the_frame_drawn_as_it_moves()
    {
        var failures = new List<string>();
        var (overKept, keptDrawn, shaking) = (0, 0, 0);
        WithWindow(() =>
        {
            var saves = AutoPlayer.SavesAfterEachStep();
            foreach (var step in new[] { "SetDarts", "SetPlane" })
            {
                using var session = GameSession.Start(saves[Array.FindIndex(AutoPlayer.Steps, s => s.Name == step) - 1]);
                new AutoPlayer(session).PlayUntil(() => session.Runtime.Scene.Name == SceneNames.Game
                    && ((VantimorGameManager)session.Runtime.Scene.Main.Controller).State is var state && (step == "SetDarts" ? state.doesHaveSetDarts : state.doesHaveSetPlane) == 1);
                using var kept = new SceneRenderer(session.Runtime);
                using var drawn = new SceneRenderer(session.Runtime) { KeepsUnderShake = false };
                var over = Raylib.LoadRenderTexture(Width, Height);
                var plain = Raylib.LoadRenderTexture(Width, Height);
                for (var (frame, shook) = (0, false); frame < 30 * 60; frame++)
                {
                    session.Frame();
                    var (x, y) = kept.Motion.Shake();
                    if ((x, y) == (0, 0))
                    {
                        // The frames before the rampage are not drawn; after it, the test is done.
                        if (shook)
                        {
                            break;
                        }

                        continue;
                    }

                    shook = true;

                    shaking++;
                    var box = frame % 240 < 120 ? new Rectangle(0, 0, Width, Height) : Letterboxed;
                    DrawBoth(kept, over, drawn, plain, box, new Vector2(x, y));
                    overKept += kept.LastFrame.OverKept ? 1 : 0;
                    keptDrawn += kept.LastFrame.KeptDrawn ? 1 : 0;
                    if (kept.LastFrame.OverKept && Differences(over, plain) is { } difference && failures.Count < 5)
                    {
                        failures.Add($"after {step}, frame {frame}, box {box}, shaken {(x, y)}, over it {kept.DescribeMoving()}: {difference}; saved as {Save(over, plain, frame)}");
                    }
                }

                Raylib.UnloadRenderTexture(over);
                Raylib.UnloadRenderTexture(plain);
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(overKept >= 200, $"only {overKept} of {shaking} shaking frames were drawn over the picture kept under the rampage");

        // Once a rampage, and once more for each box (the letterbox changes every two seconds).
        Assert.True(keptDrawn <= 2 * 8, $"the picture under the rampage was drawn {keptDrawn} times");
    }

    /// <summary>
    /// Turning to a wall not seen yet: its drawings are asked whether they read the clock before
    /// they are first drawn, so the still layer is drawn once, not once with the new wall drawn as
    /// moving and again when it has said.
    /// </summary>
    [DisplayFact]
    public void A_wall_not_drawn_before_has_its_still_layer_drawn_once()
    {
        var layers = new List<bool>();
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            new AutoPlayer(session).PlayUntil(() => StartCoverLifted(session));
            using var renderer = new SceneRenderer(session.Runtime);
            var target = Raylib.LoadRenderTexture(Width, Height);
            var box = new Rectangle(0, 0, Width, Height);
            for (var i = 0; i < 60; i++)
            {
                if (i == 20)
                {
                    var right = session.Runtime.Scene.FindElement("buttonRight1")!;
                    var (x, y) = right.CanvasPosition;
                    session.Runtime.Tap(x + (right.Width / 2), y + (right.Height / 2));
                }

                session.Frame();
                renderer.PrepareFrame(Width, Height, box, canvasScale: 1f);
                Raylib.BeginTextureMode(target);
                renderer.DrawFrame(box);
                Raylib.EndTextureMode();
                if (i >= 20)
                {
                    layers.Add(renderer.LastFrame.LayerDrawn);
                }
            }

            Raylib.UnloadRenderTexture(target);
        });

        Assert.True(layers[0], "the frame after the turn did not draw the new wall's layer");
        Assert.True(layers.Count(drawn => drawn) <= 1, $"the layer was drawn in {layers.Count(drawn => drawn)} of the {layers.Count} frames after the turn");
    }

    /// <summary>A drawing marked opaque hides what lies under it, so it must paint every pixel of its bounds opaque.</summary>
    [DisplayFact]
    public void Every_drawing_marked_opaque_paints_all_of_its_bounds_opaque_and_one_marked_one_colour_paints_one_colour()
    {
        var failures = new List<string>();
        WithWindow(() =>
        {
            using var session = GameSession.Start();
            var scene = session.Runtime.Scene;
            var any = scene.DrawOrder[0];
            var target = Raylib.LoadRenderTexture(200, 120);
            var marked = DrawingCatalog.Drawings.Keys.Where(DrawingCatalog.IsOpaque).Order(StringComparer.Ordinal).ToList();
            foreach (var name in marked)
            {
                // Painted as the canvas is, over nothing: a translucent stroke over the drawing's own
                // opaque paint leaves it opaque, a translucent veil over nothing does not.
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Magenta with { A = 0 });
                FramePresenter.BeginCanvasBlend();
                DrawingCatalog.Drawings[name](new DrawContext(new Rectangle(0, 0, 200, 120), any, scene, 3.7, double.PositiveInfinity, 1f));
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
                var pixels = RoomPreview.ReadPixels(target.Texture);
                var uncovered = pixels.Count(p => p.A != 255 || (p.R == 255 && p.G == 0 && p.B == 255));
                if (uncovered > 0)
                {
                    failures.Add($"{name} leaves {uncovered} of {pixels.Length} pixels of its bounds uncovered or translucent");
                }

                var other = pixels.Count(p => !p.Equals(pixels[0]));
                if (DrawingCatalog.IsOneColour(name) && other > 0)
                {
                    failures.Add($"{name} is marked as one colour but paints {other} of {pixels.Length} pixels unlike {pixels[0]}");
                }
            }

            Raylib.UnloadRenderTexture(target);
            Assert.True(marked.Count >= 5, $"only {marked.Count} drawings are marked opaque");
            Assert.True(marked.Count(DrawingCatalog.IsOneColour) >= 3, "hardly any drawing is marked as one colour");
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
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

    /// <summary>
    /// One frame drawn by both renderers: onto <paramref name="split"/> whole, and onto
    /// <paramref name="parts"/> by a renderer whose target keeps its frames, which draws only
    /// the parts that changed. Returns those parts (null when it drew the whole frame).
    /// </summary>
    private static IReadOnlyList<Rectangle>? DrawBoth(SceneRenderer renderer, RenderTexture2D split, SceneRenderer partsRenderer, RenderTexture2D parts, Rectangle box, Vector2 shake = default)
    {
        renderer.PrepareFrame(Width, Height, box, canvasScale: box.Width / 2000f, shake: shake);
        Raylib.BeginTextureMode(split);
        renderer.DrawFrame(box);
        Raylib.EndTextureMode();
        partsRenderer.PrepareFrame(Width, Height, box, canvasScale: box.Width / 2000f, shake: shake);
        Raylib.BeginTextureMode(parts);
        var drawn = partsRenderer.DrawFrame(box, keep: true);
        Raylib.EndTextureMode();
        return drawn;
    }

    /// <summary>The picture the plain way: every element drawn in order, straight onto the target at the box (moved by whole pixels while the screen shakes).</summary>
    private static void DrawWhole(SceneRenderer renderer, RenderTexture2D target, Rectangle box, Vector2 moved = default)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangleRec(box, SceneRenderer.Background);
        renderer.Draw(new Camera2D(new Vector2(box.X + moved.X, box.Y + moved.Y), Vector2.Zero, 0, box.Width / 2000f), box, spritesAsPlaced: true);
        Raylib.EndTextureMode();
    }

    /// <summary>The strips of the box a frame moved by whole pixels leaves uncovered (none when unmoved).</summary>
    private static Rectangle[] Uncovered(Rectangle box, Vector2 moved) =>
    [
        moved.X > 0 ? box with { Width = moved.X } : box with { X = box.X + box.Width + moved.X, Width = -moved.X },
        moved.Y > 0 ? box with { Height = moved.Y } : box with { Y = box.Y + box.Height + moved.Y, Height = -moved.Y },
    ];

    /// <summary>
    /// Where the two differ, but for <paramref name="unlike"/> (target pixels): there <paramref name="a"/>
    /// has the canvas's background under what moves, where <paramref name="b"/> has what lies beyond the canvas.
    /// </summary>
    /// <summary>Whether the game's scene is shown with its start cover lifted (wall 1, as a new game first shows it).</summary>
    private static bool StartCoverLifted(GameSession session) =>
        session.Runtime.Scene.Name == SceneNames.Game && session.Runtime.Scene.FindElement("imageStartWaitOut") is { ActiveInHierarchy: false };

    /// <summary>A tap in the middle of the scene's element of that name.</summary>
    private static void TapMiddle(GameSession session, string name)
    {
        var element = session.Runtime.Scene.FindElement(name)!;
        var (x, y) = element.CanvasPosition;
        session.Runtime.Tap(x + (element.Width / 2), y + (element.Height / 2));
    }

    /// <summary>One frame drawn by each renderer onto its own target, in the box at the canvas scale.</summary>
    private static void DrawBoth(SceneRenderer inParts, RenderTexture2D a, SceneRenderer fresh, RenderTexture2D b, Rectangle box, float canvasScale)
    {
        foreach (var (renderer, target) in new[] { (inParts, a), (fresh, b) })
        {
            renderer.PrepareFrame(Width, Height, box, canvasScale);
            Raylib.BeginTextureMode(target);
            renderer.DrawFrame(box);
            Raylib.EndTextureMode();
        }
    }

    private static string? Differences(RenderTexture2D a, RenderTexture2D b, Rectangle[]? unlike = null, int tolerance = 0)
    {
        var first = RoomPreview.ReadPixels(a.Texture);
        var second = RoomPreview.ReadPixels(b.Texture);
        var count = 0;
        var at = -1;
        for (var i = 0; i < first.Length; i++)
        {
            var (p, q) = (first[i], second[i]);
            if (unlike is not null && Array.Exists(unlike, r => i % Width >= r.X && i % Width < r.X + r.Width && i / Width >= r.Y && i / Width < r.Y + r.Height))
            {
                continue;
            }

            var difference = Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A)));
            if (difference > tolerance)
            {
                count++;
                at = at < 0 ? i : at;
            }
        }

        return count == 0 ? null : $"{count} pixels differ, the first at {at % Width},{at / Width} ({first[at]} against {second[at]})";
    }

    /// <summary>The most any channel of a pixel differs between the two, and how many pixels differ at all.</summary>
    private static (int Most, int Count) Apart(RenderTexture2D a, RenderTexture2D b)
    {
        var first = RoomPreview.ReadPixels(a.Texture);
        var second = RoomPreview.ReadPixels(b.Texture);
        var (most, count) = (0, 0);
        for (var i = 0; i < first.Length; i++)
        {
            var (p, q) = (first[i], second[i]);
            var difference = Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A)));
            most = Math.Max(most, difference);
            count += difference > 0 ? 1 : 0;
        }

        return (most, count);
    }

    /// <summary>
    /// How far a frame's pixels may be from the whole picture's, in steps of 255 on any channel: none,
    /// but one where the frame put the layer kept over what moves on top (<see cref="UpperLayer"/>):
    /// its translucent pixels were rounded once into the layer and once onto the target, where the
    /// whole picture rounds once per element drawn there.
    /// </summary>
    private static int Tolerance(SceneRenderer renderer) => renderer.LastFrame.Upper > 0 ? 1 : 0;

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
