/*
 * Checks the room's pictures in two ways: by name, comparing the game layout with the drawing
 * catalogue, and by pixels, rendering pictures in a hidden window. The name check walks the
 * scene's JSON and opens no window. The pixel tests go through WithWindow, which opens the window,
 * builds a game scene, hands it to the test's work and closes the window again. The work brings
 * back plain data, such as pixel arrays or failure texts, which the assertions then read. Shapes
 * are recognised by exact colour matches with RoomInk, grouped into column runs or connected
 * patches.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. Raylib has a single window per
/// process, so two classes that open and close it must share this collection.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class RoomArtTests
{
    // The classes that hold the room's drawings; the rest of the catalogue is the interface's.
    private static readonly string[] RoomClasses =
    [
        "WallPictures", "Wall1Pictures", "Wall2Pictures", "Wall3Pictures", "Wall4Pictures", "LastWallPictures",
        "TelescopePictures", "HandPictures", "EffectPictures",
    ];

    // Pictures inside the room strip that the interface art draws: puzzle panels and their
    // close-up frames, the stickers, arrows and back controls.
    private static readonly string[] InterfacePrefixes =
    [
        "button", "imagePP", "imageZoomColorBox", "imageZoomScaleBox", "imageZoomMoonBox", "imageZoomFruitsPanel",
        "imageZoomShapePanel", "imageZoomPicturePanel", "imageZoomHouse3Panel", "closeButton",
    ];

    // Room pictures whose names start like the interface's.
    private static readonly string[] RoomButtons = ["buttonApple2", "buttonApple4", "buttonApple5", "buttonLensSet"];

    /// <summary>
    /// Gives the drawing names used anywhere below the top-level panelWalls element, without those
    /// that belong to the interface. A name comes as often as elements use it; the caller removes
    /// the duplicates.
    /// </summary>
    private static IEnumerable<string> RoomDrawingsOfLayout()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "scenes", "VantimorGameScene.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var names = new List<string>();
        // An explicit stack stands in for recursion, so nesting depth does not matter. Elements
        // come off in no useful order, which is fine for a list of names.
        var pending = new Stack<JsonElement>(document.RootElement.GetProperty("elements").EnumerateArray().Where(e => e.GetProperty("name").GetString() == "panelWalls"));
        while (pending.Count > 0)
        {
            var element = pending.Pop();
            // A missing drawing and a JSON null are both passed over, but the element's children
            // are still visited.
            if (element.TryGetProperty("drawing", out var drawing) && drawing.GetString() is { } name)
            {
                names.Add(name);
            }

            if (element.TryGetProperty("children", out var children))
            {
                foreach (var child in children.EnumerateArray())
                {
                    pending.Push(child);
                }
            }
        }

        // RoomButtons is asked first because its names would fall to the prefix rule: buttonApple2
        // starts with "button" yet stays in. Other names go out when they end in "Back" or start
        // with an interface prefix. The filter runs after the JSON document is disposed, which
        // works because the list holds plain strings.
        return names.Where(name => RoomButtons.Contains(name)
            || !(name.EndsWith("Back", StringComparison.Ordinal) || InterfacePrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal))));
    }

    /// <summary>
    /// A drawing counts as the room's when the method behind its delegate is declared in a class
    /// named in RoomClasses. The match is on the bare type name, so a renamed or added class has to
    /// be entered there too. Ordinal order keeps the failure list the same from run to run.
    /// </summary>
    private static IEnumerable<string> RoomDrawings() =>
        DrawingCatalog.Drawings
            .Where(pair => pair.Value.Method.DeclaringType is { } type && RoomClasses.Contains(type.Name))
            .Select(pair => pair.Key)
            .Order(StringComparer.Ordinal);

    [Fact]
    public void Every_room_drawing_the_game_layout_asks_for_exists()
    {
        var missing = RoomDrawingsOfLayout().Where(name => !DrawingCatalog.TryGet(name, out _)).Distinct().ToList();
        Assert.Empty(missing);
    }

    // The drawings that an animator moves, and the animator: with it on they must look otherwise than with it off.
    private static readonly (string Drawing, string Animator)[] Animated =
    [
        ("imageZoomMonky", "TelescopeMonky1Animator"),
        ("imageZoomTelescopeVer2", "TelescopeMonky1Animator"),
        ("imageZoomMonkyEat", "TelescopeMonkyEatAnimator"),
        ("imageLastDoorL", "LastDoorAnimator"),
        ("imageLastDoorR", "LastDoorAnimator"),
        ("imageWallLast", "LastWallAnimator"),
    ];

    /// <summary>
    /// Each drawing is painted 100 times: 5 sizes by 4 moments by 5 animator states. This sweep
    /// looks for exceptions and reads no pixels; the comparison of pictures follows in the second
    /// loop.
    /// </summary>
    [DisplayFact]
    public void Every_room_drawing_paints_without_throwing_at_any_size_moment_and_animator_state_and_the_animators_move_theirs()
    {
        (float W, float H)[] sizes = [(10, 10), (96, 96), (700, 110), (110, 700), (2000, 1125)];
        (double Now, double ShownFor)[] moments = [(0, 0), (1.3, 1.3), (7.9, 4.5), (600, double.PositiveInfinity)];
        string?[] animators = [null, "TelescopeMonky1Animator", "TelescopeMonkyEatAnimator", "LastDoorAnimator", "LastWallAnimator"];
        var failures = WithWindow(scene =>
        {
            var found = new List<string>();
            // One target serves the whole sweep, as wide and as high as the largest size tried.
            var target = Raylib.LoadRenderTexture(2000, 1125);
            Raylib.BeginTextureMode(target);
            foreach (var name in RoomDrawings())
            {
                foreach (var (w, h) in sizes)
                {
                    foreach (var (now, shownFor) in moments)
                    {
                        foreach (var animator in animators)
                        {
                            // Caught per combination, so that one run reports every failing
                            // drawing with the size, time and animator that broke it.
                            try
                            {
                                RoomPreview.Draw(scene, new RoomPreview.Cell(name, w, h, now, shownFor, 0.6f, animator), new Rectangle(0, 0, w, h));
                            }
                            catch (Exception error) when (error is not OutOfMemoryException)
                            {
                                found.Add($"{name} at {w}x{h}, t={now}, shown {shownFor}, {animator}: {error.Message}");
                            }
                        }
                    }
                }
            }

            // Raylib's texture modes do not nest, so this target is closed before other pictures
            // are rendered.
            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(target);

            // Never fired, the picture is at rest; on, it moves; off again, it is back at rest.
            foreach (var (name, animator) in Animated)
            {
                // A new scene for each pair keeps animators fired in the sweep or by an earlier
                // pair out of the comparison. The three renders share it and their order matters:
                // the last one shows whether the picture returns after the animator has been on.
                var fresh = RoomPreview.BuildGameScene();
                var rest = RoomPreview.RenderPixels(fresh, new RoomPreview.Cell(name, 400, 400, 1.3, 1.3));
                var moving = RoomPreview.RenderPixels(fresh, new RoomPreview.Cell(name, 400, 400, 1.3, 1.3, Animator: animator));
                var stopped = RoomPreview.RenderPixels(fresh, new RoomPreview.Cell(name, 400, 400, 1.3, 1.3));
                var moved = rest.Zip(moving).Count(pair => !pair.First.Equals(pair.Second));
                var left = rest.Zip(stopped).Count(pair => !pair.First.Equals(pair.Second));
                // Of 160,000 pixels at least 1,600 (1 %) must change while the animator is on, and
                // at most 800 (0.5 %) may still differ afterwards.
                if (moved < 400 * 400 / 100 || left > 400 * 400 / 200)
                {
                    found.Add($"{name} with {animator}: {moved} pixels move when it is on, {left} stay moved when it is off");
                }
            }

            return found;
        });

        // With no drawings found the sweep would pass without having painted anything.
        Assert.NotEmpty(RoomDrawings());
        Assert.Empty(failures);
    }

    [DisplayFact]
    public void The_diamond_reads_purple_red_orange_yellow_clockwise_from_the_top()
    {
        const int size = 280;
        var pixels = WithWindow(scene => RoomPreview.RenderPixels(scene, new RoomPreview.Cell("imageDiamond", size, size)));
        var centre = new Vector2(size / 2f);
        var r = size * 0.48f;
        // Offsets from the centre, clockwise from the top, with y growing downwards; the diamond
        // is narrower than high.
        Vector2[] corners = [new(0, -r), new(r * 0.8f, 0), new(0, r), new(-r * 0.8f, 0)];
        // Probes sit at 80 % of the way to each corner, inside the fill and off the outline. At
        // size 280, r is 134.4, so the top probe is 107.5 above the centre, at pixel (140, 32).
        var read = corners.Select(corner => centre + (corner * 0.8f)).Select(p => pixels[((int)p.Y * size) + (int)p.X]).ToList();
        Assert.Equal([RoomInk.ColourBoxFill(5), RoomInk.ColourBoxFill(0), RoomInk.ColourBoxFill(1), RoomInk.ColourBoxFill(2)], read);
    }

    [DisplayFact]
    public void The_first_house_has_five_windows_large_medium_large_small_medium()
    {
        const int w = 520, h = 620;
        var pixels = WithWindow(scene => RoomPreview.RenderPixels(scene, new RoomPreview.Cell("imageHouse1", w, h)));

        // The widest run of window glass in each window, scanning the rows of the window band.
        var widths = new List<int>();
        var bandTop = (int)(h * 0.45f);
        var bandBottom = (int)(h * 0.67f);
        var windows = WindowColumns(pixels, w, bandTop, bandBottom);
        foreach (var (from, to) in windows)
        {
            widths.Add(to - from + 1);
        }

        var sizes = widths.Distinct().Order().ToList();
        // Ranks compare the windows with each other, free of the actual scale: widths 60, 45, 60,
        // 30, 45 give sizes 30, 45, 60 and ranks 2, 1, 2, 0, 1. Windows of one rank must be
        // equally wide to the pixel, as a difference of one makes a further size.
        var ranks = widths.Select(width => sizes.IndexOf(width)).ToList();
        Assert.Equal([2, 1, 2, 0, 1], ranks);
    }

    /// <summary>Columns that hold window glass anywhere in the band, grouped into the windows left to right.</summary>
    private static List<(int From, int To)> WindowColumns(Color[] pixels, int width, int top, int bottom)
    {
        var groups = new List<(int, int)>();
        var start = -1;
        // Runs one column past the edge, which counts as no glass, so that a window touching the
        // right side is closed too. Glass in columns 3 to 5 is stored as (3, 5) when x reaches 6.
        for (var x = 0; x <= width; x++)
        {
            var glass = x < width && Enumerable.Range(top, bottom - top).Any(y => pixels[(y * width) + x].Equals(RoomInk.Sky));
            if (glass && start < 0)
            {
                start = x;
            }
            else if (!glass && start >= 0)
            {
                groups.Add((start, x - 1));
                start = -1;
            }
        }

        return groups;
    }

    [DisplayFact]
    public void The_fourth_painting_shows_a_waxing_crescent_a_waning_gibbous_and_a_last_quarter()
    {
        const int w = 560, h = 420;
        var pixels = WithWindow(scene => RoomPreview.RenderPixels(scene, new RoomPreview.Cell("imagePaint4", w, h)));
        var moons = new List<(float LitShare, float LitSide)>();
        // The columns come out ascending, as Groups needs, and each holds a moon pixel, so no
        // group can end with a total of zero.
        var columns = Enumerable.Range(0, w).Where(x => Enumerable.Range(0, h / 2).Any(y => IsMoon(pixels[(y * w) + x]))).ToList();
        foreach (var group in Groups(columns))
        {
            int lit = 0, all = 0;
            float litX = 0, allX = 0;
            for (var y = 0; y < h / 2; y++)
            {
                foreach (var x in group)
                {
                    var colour = pixels[(y * w) + x];
                    if (!IsMoon(colour))
                    {
                        continue;
                    }

                    all++;
                    allX += x;
                    if (colour.Equals(RoomInk.MoonLit))
                    {
                        lit++;
                        litX += x;
                    }
                }
            }

            // The second value is the mean column of the lit pixels minus that of the whole moon:
            // lit around 120 in a moon around 110 gives +10, lit on the right.
            moons.Add(((float)lit / all, (litX / lit) - (allX / all)));
        }

        Assert.Equal(3, moons.Count);
        float[] litShares = [0.14f, 0.84f, 0.5f];
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(moons[i].LitShare, litShares[i] - 0.1f, litShares[i] + 0.1f);
        }

        Assert.True(moons[0].LitSide > 0, "the crescent waxes: lit on the right");
        Assert.True(moons[1].LitSide < 0 && moons[2].LitSide < 0, "the gibbous and the quarter wane: lit on the left");
    }

    [DisplayFact]
    public void The_boys_sketch_shows_four_cherries_four_pears_and_two_bananas()
    {
        const int w = 600, h = 480;
        var pixels = WithWindow(scene => RoomPreview.RenderPixels(scene, new RoomPreview.Cell("imagePaint1", w, h)));

        // Each cherry has two berries.
        Assert.Equal(8, Patches(pixels, w, h, RoomInk.Red));
        Assert.Equal(4, Patches(pixels, w, h, RoomInk.PearGreen));
        Assert.Equal(2, Patches(pixels, w, h, RoomInk.Yellow));
    }

    /// <summary>How many separate patches of a colour the picture has (ignoring specks of a few pixels).</summary>
    private static int Patches(Color[] pixels, int w, int h, Color colour)
    {
        // Marked when pushed, not when popped, so a pixel enters the stack once and is counted
        // once.
        var seen = new bool[pixels.Length];
        var count = 0;
        var stack = new Stack<int>();
        for (var start = 0; start < pixels.Length; start++)
        {
            if (seen[start] || !pixels[start].Equals(colour))
            {
                continue;
            }

            var size = 0;
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                size++;
                int x = i % w, y = i / w;
                foreach (var (dx, dy) in Neighbours)
                {
                    int nx = x + dx, ny = y + dy;
                    var n = (ny * w) + nx;
                    // The bounds are tested before n is used. Without the test on nx a patch would
                    // leak round the edge: at width 600, the right neighbour of pixel 599 would be
                    // 600, the first of the next row.
                    if (nx >= 0 && nx < w && ny >= 0 && ny < h && !seen[n] && pixels[n].Equals(colour))
                    {
                        seen[n] = true;
                        stack.Push(n);
                    }
                }
            }

            if (size > 20)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Sides only: areas that touch just at a corner count as separate patches.
    /// </summary>
    private static readonly (int, int)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private static bool IsMoon(Color colour) => colour.Equals(RoomInk.MoonLit) || colour.Equals(RoomInk.MoonDark);

    /// <summary>
    /// Splits ascending columns into runs, bridging a single missing column: 10 and 12 stay
    /// together, 10 and 13 part.
    /// </summary>
    private static IEnumerable<List<int>> Groups(List<int> columns)
    {
        var group = new List<int>();
        foreach (var x in columns)
        {
            if (group.Count > 0 && x > group[^1] + 2)
            {
                yield return group;
                // A new list rather than a cleared one, since the caller may still hold the one
                // just yielded.
                group = [];
            }

            group.Add(x);
        }

        if (group.Count > 0)
        {
            yield return group;
        }
    }

    /// <summary>
    /// The work must finish its drawing and pixel reading before it returns; a lazy sequence that
    /// still needs the window would run after it has closed. The window also closes when the work
    /// throws, leaving the next test free to open its own.
    /// </summary>
    private static T WithWindow<T>(Func<VantimorRoom.Runtime.Scenes.Scene, T> work)
    {
        RoomPreview.OpenHiddenWindow();
        try
        {
            return work(RoomPreview.BuildGameScene());
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
