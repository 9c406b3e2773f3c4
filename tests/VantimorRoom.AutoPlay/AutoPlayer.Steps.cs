using VantimorRoom.Game.Room;

namespace VantimorRoom.AutoPlay;

/// <summary>The story steps in the order of the game's hints, and how each is done by taps.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>
    /// A step of the story: its flag (null for the last door, which has none), one attempt at it,
    /// and, where the step can wait for later ones, whether it can be done now.
    /// </summary>
    public sealed record Step(string Name, Func<GameState, int>? Done, Action<AutoPlayer> Perform, Func<GameState, bool>? Ready = null);

    /// <summary>A panel puzzle: where it is, how it is opened, its panels and picture array, and the answer.</summary>
    private sealed record Puzzle(int Wall, string Opener, string View, string Panels, string Pictures, int[] Answer, Func<GameState, int> Solved);

    // The answers are the clues' readings, as picture indexes.
    private static readonly Puzzle ColorBox = new(3, "colorBox", "imageZoomColorBox", "buttonColorPanel", "buttonColorPanelPicture", [5, 0, 1, 2], static m => m.doesHaveApple1);
    private static readonly Puzzle PicturePanel = new(2, "seashellPoster", "imageZoomPicturePanel", "buttonPPPanel", "buttonPPPanelPicture", [4, 7, 0, 5, 1, 6, 2, 8, 3], static m => m.doesHaveGrass);
    private static readonly Puzzle FruitsPanel = new(1, "fruitsPainting", "imageZoomFruitsPanel", "buttonFPPanel", "buttonFPPanelPicture", [4, 4, 2], static m => m.doesHaveWood);
    private static readonly Puzzle ShapePanel = new(1, "shapePainting", "imageZoomShapePanel", "buttonSPPanel", "buttonSPPanelPicture", [0, 6, 3], static m => m.doesHavePaper);
    private static readonly Puzzle ScaleBox = new(4, "scaleBox", "imageZoomScaleBox", "buttonSCPanel", "buttonSCPanelPicture", [2, 1, 2, 0, 1], static m => m.doesHaveGetDarts);
    private static readonly Puzzle HouseDoor = new(2, "imageHouse3", "imageZoomHouse3Panel", "buttonHPPanel", "buttonHPPanelPicture", [6, 0, 7, 2], static m => m.doesHaveHouse3Open);
    private static readonly Puzzle MoonBox = new(4, "moonBox", "imageZoomMoonBox", "buttonMPPanel", "buttonMPPanelPicture", [0, 7, 9], static m => m.doesHaveGetLastKey);

    /// <summary>The hint table's rows, first to last, then the last door.</summary>
    public static readonly Step[] Steps =
    [
        new("Apple1", static m => m.doesHaveApple1, static p => p.Solve(ColorBox)),
        new("Apple2", static m => m.doesHaveApple2, static p => p.SwallowTrip(1)),
        new("Grass", static m => m.doesHaveGrass, static p => p.Solve(PicturePanel)),
        new("SetGrass", static m => m.doesHaveSetGrass, static p => p.Use(3, "Grass", "imageBoyNomal")),
        new("GetHammer", static m => m.doesHaveGetHammer, static p => p.Buy("imageHammer"), static m => m.AppleCount >= 2),
        new("SetHammer", static m => m.doesHaveSetHammer, static p => p.Use(2, "Hammer", "imageOlderBrother")),
        new("GetDarts", static m => m.doesHaveGetDarts, static p => p.Solve(ScaleBox)),
        new("SetDarts", static m => m.doesHaveSetDarts, static p => p.Throw("Darts", "telescopeDartTarget")),
        new("Apple4", static m => m.doesHaveApple4, static p => p.SwallowTrip(2)),
        new("GetGuitar", static m => m.doesHaveGetGuitar, static p => p.Take(2, "imageGuitar")),
        new("SetGuitar", static m => m.doesHaveSetGuitar, static p => p.Use(3, "Guitar", "imageDog")),
        new("Wood", static m => m.doesHaveWood, static p => p.WithPaintingSeen(1, () => p.Solve(FruitsPanel))),
        new("SetWood", static m => m.doesHaveSetWood, static p => p.SetWood()),
        new("GetParts2", static m => m.doesHaveGetParts2, static p => p.Take(2, "imageParts2")),
        new("SetParts1", static m => m.doesHaveSetParts1, static p => p.Use(1, "Parts1", "shelfRecess1", "pinkShelf", "imageZoomShelf")),
        new("SetParts2", static m => m.doesHaveSetParts2, static p => p.Use(1, "Parts2", "shelfRecess2", "pinkShelf", "imageZoomShelf")),
        new("GetPaperPlane", static m => m.doesHaveGetPaperPlane, static p => p.Take(1, "imageZoomPaperPlane", "pinkShelf", "imageZoomShelf")),
        new("Paper", static m => m.doesHavePaper, static p => p.Solve(ShapePanel)),
        new("SetPaper", static m => m.doesHaveSetPaper, static p => p.UseWhenOffered(3, "Paper", "buttonSetPaper")),
        new("Apple3", static m => m.doesHaveApple3, static p => p.PaintedApple()),
        new("GetLens", static m => m.doesHaveGetLens, static p => p.Buy("imageLens"), static m => m.AppleCount >= 1),
        new("SetPlane", static m => m.doesHaveSetPlane, static p => p.Throw("PaperPlane", "telescopePlaneTarget")),
        new("GetPen", static m => m.doesHaveGetPen, static p => p.Take(2, "imagePen")),
        new("SetPen", static m => m.doesHaveSetPen, static p => p.WithPaintingSeen(2, () => p.UseWhenOffered(3, "Pen", "buttonSetPen"))),
        new("Apple5", static m => m.doesHaveApple5, static p => p.SwallowTrip(3)),
        new("GetBoots", static m => m.doesHaveGetBoots, static p => p.Buy("imageGrassBoots"), static m => m.AppleCount >= 2),
        new("SetBoots", static m => m.doesHaveSetBoots, static p => p.WithPaintingSeen(3, () => p.Use(1, "Boots", "imageCat1"))),
        new("SetLens", static m => m.doesHaveSetLens, static p => p.SetLens()),
        new("SetMedicine", static m => m.doesHaveSetMedicine, static p => p.Use(3, "Medicine", "telescopeMouthTarget", "telescope", "imageZoomTelescope")),
        new("GetEmblem", static m => m.doesHaveGetEmblem, static p => p.Take(2, "buttonEmblem")),
        new("SetEmblem", static m => m.doesHaveSetEmblem, static p => p.SetEmblem()),
        new("House3Open", static m => m.doesHaveHouse3Open, static p => p.Solve(HouseDoor)),
        new("GetLastKey", static m => m.doesHaveGetLastKey, static p => p.WithPaintingSeen(4, () => p.Solve(MoonBox))),
        new("LastDoor", null, static p => p.LastDoor()),
    ];

    private void Take(int wall, string target, string? opener = null, string? view = null)
    {
        GoTo(wall);
        if (opener is not null)
        {
            Open(opener, view!);
        }

        Tap(target);
    }

    // The item is lit first: the telescope, for one, takes a lit lens instead of opening.
    private void Use(int wall, string item, string target, string? opener = null, string? view = null)
    {
        GoTo(wall);
        Select(item);
        if (opener is not null)
        {
            Open(opener, view!);
        }

        Tap(target);
    }

    /// <summary>A use whose spot the wall offers only after an arrival: arrives again when it is not there.</summary>
    private void UseWhenOffered(int wall, string item, string target)
    {
        GoTo(wall);
        if (!Shown(target))
        {
            GoTo(wall, arrive: true);
        }

        Use(wall, item, target);
    }

    private void Buy(string picture) => Use(4, "Apple", picture, "catalog", "imageZoomCatalog");

    /// <summary>Throws through the telescope; a lens on it hides the monkey, so it comes off first.</summary>
    private void Throw(string item, string target)
    {
        GoTo(3);
        Select(item);
        Open("telescope", "imageZoomTelescope");
        if (!Reachable(target) && Reachable("buttonLensSet"))
        {
            // The lens comes back to the bar with its item close-up open over the view.
            Tap("buttonLensSet");
            CloseItemCloseUp();
        }

        Tap(target);
    }

    private void SetLens()
    {
        GoTo(3);
        Select("Lens");
        Tap("telescope");
    }

    private void SwallowTrip(int trip)
    {
        var m = Game;
        var (go, home, apple) = trip switch
        {
            1 => (m.doesHaveBird1Go, m.doesHaveBird1GoHome, "buttonApple2"),
            2 => (m.doesHaveBird2Go, m.doesHaveBird2GoHome, "buttonApple4"),
            _ => (m.doesHaveBird3Go, m.doesHaveBird3GoHome, "buttonApple5"),
        };

        if (trip == 2 && m.doesHaveSecondItems == 0)
        {
            // The shop restocks, and the swallow comes back to the register, on an arrival at wall 2.
            GoTo(2, arrive: true);
        }
        else if (go == 0)
        {
            GoTo(4, arrive: !Shown("imageBird4"));
            Tap("imageBird4");
        }
        else if (home == 0)
        {
            GoTo(1, arrive: true);
        }
        else
        {
            Take(1, apple, "applePlate", "imageZoomAppleDish");
        }
    }

    /// <summary>
    /// Does <paramref name="then"/> once painting <paramref name="painting"/> is finished and
    /// has been viewed: arrivals at wall 3 finish it, a tap on it views it.
    /// </summary>
    private void WithPaintingSeen(int painting, Action then)
    {
        var m = Game;
        var (on, seen) = painting switch
        {
            1 => (m.doesHavePaint1On, m.doesHavePaint1Seen),
            2 => (m.doesHavePaint2On, m.doesHavePaint2Seen),
            3 => (m.doesHavePaint3On, m.doesHavePaint3Seen),
            _ => (1, m.doesHavePaint4Seen),
        };

        if (on == 0)
        {
            GoTo(3, arrive: true);
        }
        else if (seen == 0)
        {
            Take(3, $"buttonPaint{painting}");
        }
        else
        {
            then();
        }
    }

    private void PaintedApple()
    {
        if (Game.doesHavePaint2On == 0)
        {
            GoTo(3, arrive: true);
            return;
        }

        GoTo(3);
        if (Shown("buttonPaint2"))
        {
            Take(3, "imageZoomPaint2Apple", "buttonPaint2", "imageZoomPaint2");
        }
        else if (Shown("buttonUnderPaint2"))
        {
            Take(3, "imagePaint2Apple", "buttonUnderPaint2", "imageZoomUnderPaint");
        }
        else
        {
            GoTo(3, arrive: true);
        }
    }

    private void SetWood()
    {
        if (Game.doesHaveHouse2Ready == 0)
        {
            // The brother moves to the ruin while the player is away at the shop.
            GoTo(4, arrive: true);
            return;
        }

        Use(2, "Wood", "imageBrother");
    }

    private void SetEmblem()
    {
        if (Game.doesHaveHouse3Build == 0)
        {
            // One building stage per arrival at wall 2.
            GoTo(2, arrive: true);
            return;
        }

        Use(2, "Emblem", "imageHouse3");
    }

    private void LastDoor()
    {
        if (!Shown("imageWallLast"))
        {
            GoTo(2);
            Tap("imageHouse3");
            return;
        }

        Open("lastDoorLock", "imageZoomLastKey");
        Select("LastKey");
        Tap("lastKeyHole");
    }

    /// <summary>
    /// Taps each panel on to its answer. Panels that already show it get one full turn of the
    /// first panel, since only a tap can open a puzzle. Then waits for the opening, tapping nothing.
    /// </summary>
    private void Solve(Puzzle puzzle)
    {
        GoTo(puzzle.Wall);
        Open(puzzle.Opener, puzzle.View);
        var tapped = false;
        for (var panel = 0; panel < puzzle.Answer.Length; panel++)
        {
            for (var taps = 0; PanelPicture(puzzle, panel) != puzzle.Answer[panel]; taps++)
            {
                if (taps == PanelTapLimit)
                {
                    throw Stuck($"{puzzle.Panels}[{panel}] never shows picture {puzzle.Answer[panel]}");
                }

                Tap($"{puzzle.Panels}[{panel}]");
                tapped = true;
            }
        }

        if (!tapped)
        {
            do
            {
                Tap($"{puzzle.Panels}[0]");
            }
            while (PanelPicture(puzzle, 0) != puzzle.Answer[0]);
        }

        WaitUntil(() => puzzle.Solved(Game) == 1, $"the puzzle of {puzzle.View} to open");
    }

    /// <summary>The picture a panel shows, as an index in its picture array: what the player sees.</summary>
    private int PanelPicture(Puzzle puzzle, int panel)
    {
        var element = Runtime.Scene.FindElement($"{puzzle.Panels}[{panel}]")!;
        if (element.Picture is { } picture)
        {
            return picture.Index;
        }

        var pictures = Runtime.Scene.Layout.Pictures[puzzle.Pictures];
        for (var i = 0; i < pictures.Count; i++)
        {
            if (pictures[i] == element.Drawing)
            {
                return i;
            }
        }

        throw Stuck($"{element.Name} shows no picture of {puzzle.Pictures}");
    }
}
