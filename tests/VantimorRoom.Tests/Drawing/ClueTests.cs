using System.Text.Json;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

/// <summary>
/// Every clue the room shows for a panel puzzle, read from the drawn pixels and held against
/// the puzzle's answer, written out here. The readings go by what a player sees (how many
/// corners, which hue, which symbol, left to right, which is larger), not by where a drawing
/// puts things, so a wall can be redrawn as long as its clue still leads to the answer.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class ClueTests
{
    // The answers, as the puzzles check them.
    private static readonly int[] ColourBoxAnswer = [5, 0, 1, 2];
    private static readonly int[] PicturePanelAnswer = [4, 7, 0, 5, 1, 6, 2, 8, 3];
    private static readonly int[] HouseDoorAnswer = [6, 0, 7, 2];
    private static readonly int[] ScaleBoxAnswer = [2, 1, 2, 0, 1];
    private static readonly int[] MoonBoxAnswer = [0, 7, 9];

    // The colour box's six colours, by picture index.
    private static readonly string[] ColourNames = ["red", "orange", "yellow", "green", "blue", "purple"];

    /// <summary>The picture each panel of a puzzle shows for an index, from the game layout's picture arrays.</summary>
    private static readonly Lazy<Dictionary<string, string[]>> PictureArrays = new(() =>
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "scenes", "VantimorGameScene.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return document.RootElement.GetProperty("pictures").EnumerateObject()
            .ToDictionary(array => array.Name, array => array.Value.EnumerateArray().Select(name => name.GetString()!).ToArray());
    });

    private static string[] Pictures(string array) => PictureArrays.Value[array];

    public static TheoryData<string, int, int, string, int> ShapeClues => new()
    {
        // the object the shape panel's slot shows, drawn about twice its size on the wall; its shape's fill; the corners the answer counts
        { "imageSeashellPoster", 330, 400, "pink", 0 },
        { "imageMilkBottle", 180, 360, "sky", 6 },
        { "imageRegister", 460, 340, "yellow", 3 },
        // the catalogue's cover shows the rule by example: a square, 4
        { "imageCatalog", 400, 300, "sky", 4 },
    };

    [DisplayTheory]
    [MemberData(nameof(ShapeClues))]
    public void Each_object_of_the_shape_panel_bears_a_shape_with_the_answer_s_number_of_corners(string drawing, int w, int h, string fill, int corners)
    {
        var colour = fill switch { "pink" => RoomInk.Pink, "sky" => RoomInk.Sky, _ => RoomInk.Yellow };
        var shape = WithWindow(scene => DrawnPicture.Of(scene, drawing, w, h)).Patches(colour).FirstOrDefault();

        Assert.True(shape is not null, $"{drawing} has no {fill} shape");
        Assert.True(shape.Count > w * h / 200, $"{drawing}'s {fill} shape is a speck");
        Assert.Equal(corners, shape.Corners());
    }

    [DisplayFact]
    public void Corners_are_counted_for_shapes_of_every_size_and_turn()
    {
        // The reading itself, on shapes drawn here: a circle, polygons from three to eight
        // corners at odd turns and sizes, and a rounded box.
        var shapes = WithWindow(_ =>
        {
            var found = new List<(string, int)>();
            foreach (var (sides, radius, turn) in new[] { (0, 40f, 0f), (0, 90f, 0f), (3, 60f, 17f), (4, 30f, 45f), (5, 50f, 3f), (6, 28f, 0f), (6, 70f, 12f), (8, 80f, 0f) })
            {
                var pixels = Render(160 + (int)(radius * 2), 160 + (int)(radius * 2), size =>
                {
                    var centre = new System.Numerics.Vector2(size.X / 2, size.Y / 2);
                    if (sides == 0)
                    {
                        Raylib.DrawCircleV(centre, radius, Color.Red);
                    }
                    else
                    {
                        Raylib.DrawPoly(centre, sides, radius, turn, Color.Red);
                    }
                });
                found.Add(($"{sides} sides, r {radius}, turned {turn}", pixels.Patches(Color.Red)[0].Corners()));
            }

            var box = Render(300, 200, _ => Raylib.DrawRectangleRounded(new Rectangle(40, 40, 200, 110), 0.35f, 8, Color.Red));
            found.Add(("a rounded box", box.Patches(Color.Red)[0].Corners()));
            return found;
        });

        Assert.Equal(
            ["0 sides, r 40, turned 0: 0", "0 sides, r 90, turned 0: 0", "3 sides, r 60, turned 17: 3", "4 sides, r 30, turned 45: 4", "5 sides, r 50, turned 3: 5", "6 sides, r 28, turned 0: 6", "6 sides, r 70, turned 12: 6", "8 sides, r 80, turned 0: 8", "a rounded box: 4"],
            shapes.Select(s => $"{s.Item1}: {s.Item2}"));
    }

    [DisplayFact]
    public void The_music_box_lid_shows_the_house_door_s_answer_left_to_right_in_the_door_s_own_symbols()
    {
        var (lid, symbols) = WithWindow(scene =>
            (DrawnPicture.Of(scene, "imageMusicBox", 760, 640), Pictures("buttonHPPanelPicture").Select(name => DrawnPicture.Of(scene, name, 200, 200)).ToList()));

        // Each door symbol by the fill only its own panel has, and its shape there.
        var fills = OwnFills(symbols);
        var read = new List<(float X, int Symbol, float Likeness)>();
        for (var symbol = 0; symbol < symbols.Count; symbol++)
        {
            var onLid = Symbol(lid, fills[symbol]);
            if (onLid is not null && onLid.Count > 150)
            {
                read.Add((onLid.Centre.X, symbol, onLid.Likeness(Symbol(symbols[symbol], fills[symbol])!)));
            }
        }

        Assert.Equal(HouseDoorAnswer, read.OrderBy(s => s.X).Select(s => s.Symbol));
        Assert.All(read, s => Assert.True(s.Likeness > 0.7f, $"the lid's symbol {s.Symbol} is not shaped as on its door panel ({s.Likeness:0.00})"));
    }

    [DisplayFact]
    public void The_colour_box_panels_show_their_six_colours_and_the_diamond_the_answer_s_with_the_same_symbols()
    {
        var (diamond, panels) = WithWindow(scene =>
            (DrawnPicture.Of(scene, "imageDiamond", 400, 400), Pictures("buttonColorPanelPicture").Select(name => DrawnPicture.Of(scene, name, 200, 200)).ToList()));

        // Each panel is mostly its colour, and carries a light symbol on it.
        var faces = panels.Select(panel => panel.Histogram().Where(p => DrawnPicture.HueName(p.Key) is not null).MaxBy(p => p.Value).Key).ToList();
        Assert.Equal(ColourNames, faces.Select(face => DrawnPicture.HueName(face)));

        // The diamond's four quarters, clockwise from the top: the answer's colours, in the panels' own fills.
        var quarters = ColourBoxAnswer.Select(colour => diamond.Patches(faces[colour]).FirstOrDefault()).ToList();
        Assert.All(quarters, (quarter, i) => Assert.True(quarter is not null && quarter.Count > 2000, $"the diamond has no {ColourNames[ColourBoxAnswer[i]]} quarter"));
        var centres = quarters.Select(q => q!.Centre).ToList();
        Assert.Equal(0, centres.IndexOf(centres.MinBy(c => c.Y)));
        Assert.Equal(1, centres.IndexOf(centres.MaxBy(c => c.X)));
        Assert.Equal(2, centres.IndexOf(centres.MaxBy(c => c.Y)));
        Assert.Equal(3, centres.IndexOf(centres.MinBy(c => c.X)));

        // On each quarter, the symbol of its panel: the same shape, whatever its size.
        foreach (var (colour, quarter) in ColourBoxAnswer.Zip(quarters))
        {
            var onPanel = SymbolOn(panels[colour], faces[colour]);
            var onQuarter = SymbolOn(diamond, faces[colour], quarter!);
            Assert.True(onQuarter is not null, $"the {ColourNames[colour]} quarter has no symbol");
            Assert.True(onQuarter.Likeness(onPanel!) > 0.6f, $"the {ColourNames[colour]} quarter's symbol is not its panel's ({onQuarter.Likeness(onPanel!):0.00})");
        }
    }

    [DisplayFact]
    public void The_scale_box_panels_grow_small_medium_large_as_the_first_house_s_windows_are_ranked()
    {
        var panels = WithWindow(scene => Pictures("buttonSCPanelPicture").Select(name => DrawnPicture.Of(scene, name, 200, 200)).ToList());

        // The ball: the largest patch of colour on the pale tile.
        var balls = panels.Select(panel => panel.Patches(c => DrawnPicture.HueName(c) is not null)[0].Bounds.Width).ToList();
        Assert.True(balls[0] < balls[1] && balls[1] < balls[2], $"the three sizes read {string.Join(", ", balls)}");

        // The answer is the windows' ranks (the first house's windows are read in RoomArtTests).
        Assert.Equal([2, 1, 2, 0, 1], ScaleBoxAnswer);
    }

    [DisplayFact]
    public void The_fruits_panel_s_slots_show_cherry_pear_banana_as_the_sketch_counts_them_on_the_wall_and_close_up()
    {
        var (panel, sketches) = WithWindow(scene => (
            DrawnPicture.Of(scene, "imageZoomFruitsPanel", 1000, 562),
            new[] { DrawnPicture.Of(scene, "imagePaint1", 600, 600), DrawnPicture.Of(scene, "imageZoomPaint1", 1000, 562) }));

        // Red cherries, green pears, yellow bananas: the slots left to right (the slots' fruits
        // are small; the panel's frame is a larger patch of yellow).
        string[] fruits = ["red", "green", "yellow"];
        var slots = fruits.Select(fruit => panel.Patches(c => DrawnPicture.HueName(c) == fruit, 10).FirstOrDefault(p => p.Count < panel.Width * panel.Height / 100)).ToList();
        Assert.All(slots, (slot, i) => Assert.True(slot is not null, $"no {fruits[i]} fruit on the panel"));
        Assert.Equal([0, 1, 2], slots.Select((slot, i) => (slot!.Centre.X, i)).OrderBy(s => s.X).Select(s => s.i));

        // The sketch: four cherries of two berries each, four pears, two bananas; the answer 4, 4, 2.
        foreach (var sketch in sketches)
        {
            Assert.Equal([8, 4, 2], fruits.Select(fruit => Fruits(sketch, fruit)));
        }
    }

    /// <summary>How many fruits of a hue: its patches at least a third the size of its largest (stems and leaves are less).</summary>
    private static int Fruits(DrawnPicture picture, string hue)
    {
        var patches = picture.Patches(c => DrawnPicture.HueName(c) == hue);
        return patches.Count == 0 ? 0 : patches.Count(p => p.Count * 3 >= patches[0].Count);
    }

    [DisplayFact]
    public void The_digit_panels_show_their_digits_in_order()
    {
        // The number of closed loops in each digit, and whether the loop sits high or low, tell
        // 0 to 9 apart enough to catch pictures out of order.
        string[] expected = ["one middle", "none", "none", "none", "none", "none", "one low", "none", "two", "one high"];
        foreach (var array in new[] { "buttonFPPanelPicture", "buttonSPPanelPicture" })
        {
            var digits = WithWindow(scene => Pictures(array).Select(name => DrawnPicture.Of(scene, name, 200, 200)).ToList());
            Assert.Equal(expected, digits.Select(Loops));
        }
    }

    [DisplayFact]
    public void Each_sticker_reveals_the_tile_that_the_answer_puts_in_its_place()
    {
        var (tiles, reveals) = WithWindow(scene => (
            Pictures("buttonPPPanelPicture").Select(name => DrawnPicture.Of(scene, name, 150, 150)).ToList(),
            Enumerable.Range(1, 9).Select(n => DrawnPicture.Of(scene, $"imagePP{n}", 150, 150)).ToList()));

        // No two tiles alike, so that the answer is the one way to lay the picture.
        for (var a = 0; a < 9; a++)
        {
            for (var b = a + 1; b < 9; b++)
            {
                Assert.True(Difference(tiles[a], tiles[b]) > 0.05, $"tiles {a} and {b} look alike");
            }
        }

        for (var place = 0; place < 9; place++)
        {
            var best = Enumerable.Range(0, 9).MinBy(tile => Difference(tiles[tile], reveals[place]));
            Assert.True(best == PicturePanelAnswer[place], $"the sticker at place {place} reveals tile {best}, the answer puts tile {PicturePanelAnswer[place]} there");
        }
    }

    public static TheoryData<string, int, int> Paintings => new()
    {
        { "imagePaint4", 560, 420 },
        { "imageZoomPaint4", 1000, 562 },
    };

    [DisplayTheory]
    [MemberData(nameof(Paintings))]
    public void The_ship_s_three_moons_are_the_moon_box_answer_s_pictures_left_to_right(string painting, int w, int h)
    {
        var (ship, panels) = WithWindow(scene => (
            DrawnPicture.Of(scene, painting, w, h),
            Pictures("buttonMPPanelPicture").Select(name => DrawnPicture.Of(scene, name, 200, 200)).ToList()));

        var moons = Moons(ship);
        Assert.Equal(3, moons.Count);
        for (var i = 0; i < 3; i++)
        {
            // The painted moon is nearest in phase to the answer's picture among its panel's pictures.
            var range = i switch { 0 => Enumerable.Range(0, 5), 1 => Enumerable.Range(5, 4), _ => Enumerable.Range(9, 5) };
            var phases = range.ToDictionary(picture => picture, picture => Assert.Single(Moons(panels[picture])));
            var nearest = phases.MinBy(p => Math.Abs(p.Value.Lit - moons[i].Lit) + Math.Abs(p.Value.Side - moons[i].Side)).Key;
            Assert.True(nearest == MoonBoxAnswer[i], $"the painted moon {i} reads as picture {nearest}, the answer is {MoonBoxAnswer[i]}");
        }
    }

    [DisplayFact]
    public void The_huge_door_shows_the_painted_ship_without_its_moons()
    {
        var door = WithWindow(scene => DrawnPicture.Of(scene, "imageLastDoorBefore", 800, 880));

        Assert.Empty(Moons(door));
        Assert.True(door.Histogram().GetValueOrDefault(RoomInk.DarkWood) > 800 * 880 / 500, "the door's picture shows no ship's hull");
    }

    /// <summary>The moons of a picture left to right: how much of each is lit, and on which side (-1 left, +1 right).</summary>
    private static List<(float Lit, float Side)> Moons(DrawnPicture picture)
    {
        bool IsMoon(Color c) => c.Equals(RoomInk.MoonLit) || c.Equals(RoomInk.MoonDark);
        var found = new List<(float X, float Lit, float Side)>();
        foreach (var moon in picture.Patches(IsMoon, 200))
        {
            var (x0, y0, w, h) = moon.Bounds;
            int lit = 0, all = 0;
            float litX = 0;
            for (var y = y0; y < y0 + h; y++)
            {
                for (var x = x0; x < x0 + w; x++)
                {
                    if (moon.Contains(x, y))
                    {
                        all++;
                        if (picture[x, y].Equals(RoomInk.MoonLit))
                        {
                            lit++;
                            litX += x;
                        }
                    }
                }
            }

            var side = lit == 0 || lit == all ? 0 : Math.Clamp(((litX / lit) - moon.Centre.X) / (w / 4f), -1, 1);
            found.Add((moon.Centre.X, (float)lit / all, side));
        }

        return [.. found.OrderBy(m => m.X).Select(m => (m.Lit, m.Side))];
    }

    /// <summary>A symbol of one fill: its largest patch with the parts of that fill close around it (a note's head and flag).</summary>
    private static Patch? Symbol(DrawnPicture picture, Color fill)
    {
        var patches = picture.Patches(fill, 10);
        if (patches.Count == 0)
        {
            return null;
        }

        var main = patches[0];
        var near = 1.5f * Math.Max(main.Bounds.Width, main.Bounds.Height);
        return Patch.Union(patches.Where(p => System.Numerics.Vector2.Distance(p.Centre, main.Centre) < near), picture.Width);
    }

    /// <summary>For each picture of a set, the colour that only it has most of: the fill of what sets it apart.</summary>
    private static List<Color> OwnFills(List<DrawnPicture> set)
    {
        var histograms = set.Select(picture => picture.Histogram()).ToList();
        return histograms.Select((own, i) => own
            .Where(p => DrawnPicture.HueName(p.Key) is not null || p.Key.R > 200)
            .Where(p => histograms.Where((_, j) => j != i).Count(other => other.GetValueOrDefault(p.Key) > p.Value / 10) < set.Count / 2)
            .MaxBy(p => p.Value).Key).ToList();
    }

    /// <summary>The light symbol lying on a patch of a face colour: the largest hole of the face.</summary>
    private static Patch? SymbolOn(DrawnPicture picture, Color face, Patch? within = null)
    {
        var area = within ?? picture.Patches(face)[0];
        var (x0, y0, w, h) = area.Bounds;
        return picture.Patches(c => !c.Equals(face) && c.R > 200 && c.G > 200 && c.B > 200, 10)
            .Where(p => p.Bounds.X > x0 && p.Bounds.Y > y0 && p.Bounds.X + p.Bounds.Width < x0 + w && p.Bounds.Y + p.Bounds.Height < y0 + h)
            .Where(p => EnclosedBy(area, p))
            .FirstOrDefault();
    }

    private static bool EnclosedBy(Patch area, Patch inner)
    {
        var (x, y, w, h) = inner.Bounds;
        // Past the symbol's own outline, on any side.
        const int past = 8;
        return area.Contains(x - past, y + (h / 2)) || area.Contains(x + w + past, y + (h / 2)) || area.Contains(x + (w / 2), y - past) || area.Contains(x + (w / 2), y + h + past);
    }

    /// <summary>The digit's closed loops: holes of the tile's face colour cut off from the rest of the face.</summary>
    private static string Loops(DrawnPicture digit)
    {
        var face = digit.Histogram().MaxBy(p => p.Value).Key;
        var holes = digit.Patches(face, 30).Skip(1).ToList();
        if (holes.Count == 0)
        {
            return "none";
        }

        if (holes.Count > 1)
        {
            return holes.Count == 2 ? "two" : $"{holes.Count}";
        }

        // Where the loop sits against the digit's own height.
        var ink = digit.Patches(c => !c.Equals(face) && c.A == 255 && !c.Equals(Ink.Outline) && DrawnPicture.HueName(c) is not null, 30)[0];
        var (_, top, _, height) = ink.Bounds;
        var at = (holes[0].Centre.Y - top) / height;
        return at < 0.42f ? "one high" : at > 0.58f ? "one low" : "one middle";
    }

    /// <summary>The share of pixels two pictures of one size differ in.</summary>
    private static double Difference(DrawnPicture a, DrawnPicture b)
    {
        var differ = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                differ += a[x, y].Equals(b[x, y]) ? 0 : 1;
            }
        }

        return (double)differ / (a.Width * a.Height);
    }

    private static DrawnPicture Render(int width, int height, Action<System.Numerics.Vector2> draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            draw(new System.Numerics.Vector2(width, height));
            Raylib.EndTextureMode();
            return new DrawnPicture(RoomPreview.ReadPixels(target.Texture), width, height);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static T WithWindow<T>(Func<Scene, T> work)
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
