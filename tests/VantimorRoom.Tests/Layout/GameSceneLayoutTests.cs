/*
 * Checks the game scene built from the layout file by playing short scripts from the title into a
 * new or restored game. Play saves the given flags as 1 and fails when an expectation in the
 * script fails, so several tests have no assertion of their own. GameScene hands the scene to
 * tests that look at parents, sizes, root order or drawings. The theory tables pair saved flags
 * and tap routes with what should open or block, and TappedThrough plays a setup twice to see
 * which element swallows a tap. The routes rely on the game opening on wall 1 and on the order of
 * the walls.
 */
using System.Globalization;
using System.Reflection;
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Layout;

/// <summary>The game scene as its layout file builds it: what a new game shows and what a tap can reach.</summary>
public class GameSceneLayoutTests
{
    /// <summary>
    /// Five seconds after the title button the start cover still takes the taps (see ViewsInFront),
    /// so a shorter wait can lose the first tap of a route. The newline at the end lets a route be
    /// appended directly.
    /// </summary>
    private const string IntoNewGame = "tap buttonTitleStart\nwait 10.1\n";

    /// <summary>
    /// A flag given twice throws in ToDictionary before the script starts. The language cannot be
    /// chosen here, so tests that depend on it call ScriptedRun.Of themselves.
    /// </summary>
    private static ScriptedRun Play(string script, params string[] savedKeys) =>
        ScriptedRun.Of(script, saved: savedKeys.ToDictionary(key => key, _ => 1)).AssertPassed();

    private static Scene GameScene(ScriptedRun run)
    {
        // A script that never left the title, or went back to it, fails here and not later on an
        // element that cannot be found.
        Assert.Equal("VantimorGameScene", run.Runtime.Scene.Name);
        return run.Runtime.Scene;
    }

    [Fact]
    public void The_layout_builds_the_scene_with_every_element_the_manager_and_its_units_name_and_opens_on_wall_1()
    {
        var run = Play(IntoNewGame);
        var scene = GameScene(run);
        // The fields are found by reflection, so a new public IElement field on the manager or a
        // unit is checked without a change here. Its name must be the element's name, and it must
        // hold the very object the scene finds. Fields of other types, such as arrays of elements,
        // are passed over.
        var manager = (VantimorGameManager)scene.Main.Controller;

        // The manager's own elements and its units' alike, each the element of its own name.
        var unbound = manager.Units.Prepend(manager)
            .SelectMany(part => part.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(field => field.FieldType == typeof(IElement) && field.GetValue(part) != scene.FindElement(field.Name)))
            .Select(field => field.Name);
        Assert.Empty(unbound);
        // The walls stand side by side in this panel, one canvas width of 2000 apart, so with the
        // panel at 0 it is wall1 that fills the screen.
        Assert.Equal(0, scene.FindElement("panelWalls")!.LocalX);
        Assert.Equal(["wall1", "wall2", "wall3", "wall4"], scene.FindElement("panelWalls")!.Children.Select(wall => wall.Name));
        Assert.Equal([0f, 2000f, 4000f, 6000f], scene.FindElement("panelWalls")!.Children.Select(wall => wall.LocalX));
    }

    /// <summary>
    /// Each row plays its own new game with nothing saved. The words shown and hidden take the
    /// parents into account, while on and off ask for the element's own switch: imageMenuWindow is
    /// on inside a closed menu, so shown would fail for it.
    /// </summary>
    [Theory]
    [InlineData("shown", "imageOlderBrother")]
    [InlineData("shown", "imagePosterHammaer")]
    [InlineData("hidden", "imageHouse1")]
    [InlineData("hidden", "imageGuitar")]
    [InlineData("shown", "imageCat1")]
    [InlineData("hidden", "imageCatBoots")]
    [InlineData("shown", "imageLadyNormal")]
    [InlineData("hidden", "imageApple")]
    [InlineData("shown", "imagePaint0")]
    [InlineData("shown", "imageBoyNomal")]
    [InlineData("hidden", "buttonSetPaper")]
    [InlineData("shown", "imageDog")]
    [InlineData("shown", "imageBirdMan")]
    [InlineData("hidden", "imageBird4")]
    [InlineData("shown", "imageYoungerBrotherIn4")]
    [InlineData("shown", "imageTree1")]
    [InlineData("shown", "imageShelfFirstItem")]
    [InlineData("hidden", "imageShelfSecondItem")]
    [InlineData("shown", "imageGrassCase")]
    [InlineData("shown", "imageStage1Title1")]
    [InlineData("hidden", "imageStage1Title2")]
    [InlineData("shown", "buttonLeft1")]
    [InlineData("shown", "buttonMenu")]
    [InlineData("hidden", "buttonItemIconUIApple")]
    [InlineData("hidden", "imageWallLast")]
    [InlineData("hidden", "imageBlockTouch")]
    // Inside closed views and windows: their own state waits for the moment they open.
    [InlineData("off", "imageSoldoutHammer")]
    [InlineData("on", "imageSoldoutLens")]
    [InlineData("on", "imageSoldoutBoots")]
    [InlineData("on", "imageZoomColorBoxClose")]
    [InlineData("off", "imageZoomColorBoxOpen")]
    [InlineData("on", "imageZoomMonky")]
    [InlineData("off", "imageZoomTelescopeVer2")]
    [InlineData("on", "imageMenuWindow")]
    [InlineData("on", "imageSoundBGM3")]
    [InlineData("off", "imageSoundBGM1")]
    [InlineData("on", "imageSoundSE3")]
    public void A_new_game_opens_on_the_scene_of_the_story_start(string expectation, string element)
    {
        Play($"{IntoNewGame}expect {expectation} {element}");
    }

    /// <summary>
    /// Left from wall 1 leads to wall 4. A new game starts with imageBird4 hidden and imageBirdMan
    /// shown, as the table above expects, so it is the arrival that swaps them.
    /// </summary>
    [Fact]
    public void The_swallow_waits_at_the_register_from_the_first_arrival_at_wall_4()
    {
        Play($"""
            {IntoNewGame}
            tap buttonLeft1
            expect shown imageBird4
            expect hidden imageBirdMan
            expect shown imageBirdManCloth1
            """);
    }

    /// <summary>
    /// Each wall has its own pair of arrows, so a step must name the arrow of the wall reached by
    /// the step before. Both ways round wrap: right from 4 to 1, and left from 1 to 4.
    /// </summary>
    [Fact]
    public void The_arrows_go_round_the_room()
    {
        Play($"""
            {IntoNewGame}
            tap buttonRight1
            expect field wallNo 2
            tap buttonRight2
            expect field wallNo 3
            tap buttonRight3
            expect field wallNo 4
            tap buttonRight4
            expect field wallNo 1
            tap buttonLeft1
            expect field wallNo 4
            tap buttonLeft4
            expect field wallNo 3
            tap buttonLeft3
            expect field wallNo 2
            tap buttonLeft2
            expect field wallNo 1
            """);
    }

    [Theory]
    [InlineData("imageZoomAppleDish", "wall1")]
    [InlineData("imageZoomFruitsPanel", "wall1")]
    [InlineData("imageZoomShapePanel", "wall1")]
    [InlineData("imageZoomShelf", "wall1")]
    [InlineData("imageZoomPicturePanel", "wall2")]
    [InlineData("imageZoomHouse3Panel", "wall2")]
    [InlineData("imageZoomLastKey", "imageWallLast")]
    [InlineData("imageZoomColorBox", "wall3")]
    [InlineData("imageZoomPaint1", "wall3")]
    [InlineData("imageZoomPaint2", "wall3")]
    [InlineData("imageZoomPaint3", "wall3")]
    [InlineData("imageZoomPaint4", "wall3")]
    [InlineData("imageZoomTelescope", "wall3")]
    [InlineData("imageZoomUnderPaint", "wall3")]
    [InlineData("imageZoomCatalog", "wall4")]
    [InlineData("imageZoomScaleBox", "wall4")]
    [InlineData("imageZoomMoonBox", "wall4")]
    public void A_close_up_moves_with_its_wall_and_covers_the_screen_against_taps(string view, string wall)
    {
        // The view is still closed here; FindElement finds hidden elements too, so its place can
        // be checked without opening it.
        var element = GameScene(Play(IntoNewGame)).FindElement(view)!;

        // As a child of its wall the view shifts along with it when the room turns.
        Assert.Equal(wall, element.Parent!.Name);
        Assert.True(element.BlocksTaps);
        // The view needs the full canvas size at the wall's origin: a smaller or shifted one would
        // leave a strip where taps reach the wall behind it.
        Assert.Equal((2000f, 1125f), (element.Width, element.Height));
        Assert.Equal((0f, 0f), (element.LocalX, element.LocalY));
    }

    [Theory]
    [InlineData("imageBlackOutShort")]
    [InlineData("imageBlackOutLong")]
    [InlineData("imageStartWaitOut")]
    [InlineData("imageWhiteOutLong")]
    [InlineData("imageBlackOutEnd")]
    [InlineData("imageGoal")]
    [InlineData("imageReviewAndroid")]
    [InlineData("imageMenu")]
    [InlineData("imageBlockTouch")]
    public void A_cover_lies_over_the_room_and_the_item_bar_and_takes_every_tap(string cover)
    {
        var scene = GameScene(Play(IntoNewGame));
        var element = scene.FindElement(cover)!;
        var roots = scene.Roots.Select(root => root.Name).ToList();

        // A cover is a root of its own, not part of a wall, so turning the room does not move it.
        Assert.Null(element.Parent);
        Assert.True(element.BlocksTaps);
        Assert.Equal((0f, 0f, 2000f, 1125f), (element.LocalX, element.LocalY, element.Width, element.Height));
        // A later root lies over an earlier one, so a cover must come after the item bar to take
        // the taps meant for the icons. With imageBlockTouch last of all, it can hold back taps on
        // the other covers as well.
        Assert.True(roots.IndexOf(cover) > roots.IndexOf("itemBar"));
        Assert.Equal("imageBlockTouch", roots[^1]);
    }

    [Fact]
    public void The_goal_picture_lies_under_the_menu_so_about_us_shows_over_the_end_screen()
    {
        var roots = GameScene(Play(IntoNewGame)).Roots.Select(root => root.Name).ToList();

        // Later roots lie on top, so the white-out covers the goal picture, the menu covers the
        // review window, and the end black-out covers the menu.
        Assert.True(roots.IndexOf("imageGoal") < roots.IndexOf("imageWhiteOutLong"));
        Assert.True(roots.IndexOf("imageReviewAndroid") < roots.IndexOf("imageMenu"));
        Assert.True(roots.IndexOf("imageMenu") < roots.IndexOf("imageBlackOutEnd"));
    }

    [Fact]
    public void Each_bar_icon_carries_its_lit_overlay_and_the_apple_its_count_marks()
    {
        var scene = GameScene(Play(IntoNewGame));
        string[] items = ["Apple", "Hammer", "Wood", "Parts1", "Parts2", "Darts", "PaperPlane", "Grass", "Paper", "Guitar", "Lens", "Boots", "Pen", "Emblem", "Medicine", "LastKey"];

        foreach (var item in items)
        {
            // As a child of its icon, the lit overlay can be seen only while the icon itself is
            // shown.
            Assert.Equal($"buttonItemIconUI{item}", scene.FindElement($"buttonOnItemIconUI{item}")!.Parent!.Name);
            Assert.Equal($"PushButtonItemIconUI{item}", scene.FindElement($"buttonItemIconUI{item}")!.TapHandler);
            Assert.Equal("ClearButtons", scene.FindElement($"buttonCItemIconUI{item}")!.TapHandler);
        }

        // The count marks exist twice, once on the plain icon and once on its lit overlay, so the
        // number of apples can be read in either state.
        for (var n = 1; n <= 3; n++)
        {
            Assert.Equal("buttonItemIconUIApple", scene.FindElement($"buttonItemIconUIAppleCount{n}")!.Parent!.Name);
            Assert.Equal("buttonOnItemIconUIApple", scene.FindElement($"buttonOnItemIconUIAppleCount{n}")!.Parent!.Name);
        }
    }

    /// <summary>A puzzle's panels, the pictures they show, how many pictures there are, and each panel's value at the start.</summary>
    public sealed record PanelStart(string Panels, string Pictures, int PictureCount, int[] StartValues);

    /// <summary>
    /// A start value is an index into the list of pictures, so it must be below PictureCount; the
    /// highest here is 12 of 14. The values belong to the panels in order: [4, 1, 3, 5] puts
    /// picture 4 on buttonHPPanel[0] and picture 1 on buttonHPPanel[1].
    /// </summary>
    public static TheoryData<PanelStart> PanelStarts => new()
    {
        new(Panels: "buttonFPPanel", Pictures: "buttonFPPanelPicture", PictureCount: 10, StartValues: [0, 0, 0]),
        new(Panels: "buttonSPPanel", Pictures: "buttonSPPanelPicture", PictureCount: 10, StartValues: [0, 0, 0]),
        new(Panels: "buttonPPPanel", Pictures: "buttonPPPanelPicture", PictureCount: 9, StartValues: [0, 1, 2, 3, 4, 5, 6, 7, 8]),
        new(Panels: "buttonHPPanel", Pictures: "buttonHPPanelPicture", PictureCount: 8, StartValues: [4, 1, 3, 5]),
        new(Panels: "buttonColorPanel", Pictures: "buttonColorPanelPicture", PictureCount: 6, StartValues: [0, 0, 0, 0]),
        new(Panels: "buttonSCPanel", Pictures: "buttonSCPanelPicture", PictureCount: 3, StartValues: [1, 0, 1, 0, 1]),
        new(Panels: "buttonMPPanel", Pictures: "buttonMPPanelPicture", PictureCount: 14, StartValues: [1, 5, 12]),
    };

    [Theory]
    [MemberData(nameof(PanelStarts))]
    public void A_puzzle_panel_starts_on_the_picture_of_its_start_value(PanelStart start)
    {
        var scene = GameScene(Play(IntoNewGame));
        var drawings = scene.Layout.Pictures[start.Pictures];

        // Distinct drawings are counted, so a picture entered twice by mistake makes the count
        // fall short even when the list has the right length.
        Assert.Equal(start.PictureCount, drawings.Distinct().Count());
        for (var i = 0; i < start.StartValues.Length; i++)
        {
            Assert.Equal(drawings[start.StartValues[i]], scene.FindElement($"{start.Panels}[{i}]")!.Drawing);
        }
    }

    /// <summary>
    /// Left from wall 1 gives wall 4, and left from there gives wall 3. A route must start on wall
    /// 1 for this to hold.
    /// </summary>
    private const string ToWall3 = "tap buttonLeft1\ntap buttonLeft4\n";

    /// <summary>The saved flags (space-separated), the taps from wall 1 that open a close-up, the close-up, and its back control.</summary>
    public sealed record CloseUp(string Saved, string Route, string View, string Back);

    /// <summary>
    /// The flags decide what a tap on the same thing opens. Without V_House3Open, imageHouse3 leads
    /// to its puzzle panel; with it, to the last wall, where lastDoorLock opens imageZoomLastKey.
    /// Likewise a painting is opened by buttonPaint1 while it is on but not seen, and by
    /// buttonUnderPaint1 once V_Paint1Seen is saved.
    /// </summary>
    public static TheoryData<CloseUp> CloseUps => new()
    {
        new(Saved: "", Route: "tap applePlate", View: "imageZoomAppleDish", Back: "zoomAppleDishBack"),
        new(Saved: "", Route: "tap fruitsPainting", View: "imageZoomFruitsPanel", Back: "imageZoomFruitsPanelBack"),
        new(Saved: "", Route: "tap shapePainting", View: "imageZoomShapePanel", Back: "imageZoomShapePanelBack"),
        new(Saved: "", Route: "tap pinkShelf", View: "imageZoomShelf", Back: "zoomShelfBack"),
        new(Saved: "", Route: "tap buttonRight1\ntap seashellPoster", View: "imageZoomPicturePanel", Back: "imageZoomPicturePanelBack"),
        new(Saved: "V_House3Build V_SetEmblem", Route: "tap buttonRight1\ntap imageHouse3", View: "imageZoomHouse3Panel", Back: "imageZoomHouse3PanelBack"),
        new(Saved: "V_House3Build V_SetEmblem V_House3Open", Route: "tap buttonRight1\ntap imageHouse3\ntap lastDoorLock", View: "imageZoomLastKey", Back: "imageZoomLastKeyBack"),
        new(Saved: "", Route: ToWall3 + "tap colorBox", View: "imageZoomColorBox", Back: "imageZoomColorBoxBack"),
        new(Saved: "V_SetGrass V_Paint1On", Route: ToWall3 + "tap buttonPaint1", View: "imageZoomPaint1", Back: "zoomPaint1Back"),
        new(Saved: "V_SetPaper V_Paint2On", Route: ToWall3 + "tap buttonPaint2", View: "imageZoomPaint2", Back: "zoomPaint2Back"),
        new(Saved: "V_SetPen V_Paint3On", Route: ToWall3 + "tap buttonPaint3", View: "imageZoomPaint3", Back: "zoomPaint3Back"),
        new(Saved: "V_House3Open", Route: ToWall3 + "tap buttonPaint4", View: "imageZoomPaint4", Back: "zoomPaint4Back"),
        new(Saved: "", Route: ToWall3 + "tap telescope", View: "imageZoomTelescope", Back: "imageZoomTelescopeBack"),
        new(Saved: "V_SetGrass V_Paint1On V_Paint1Seen", Route: ToWall3 + "tap buttonUnderPaint1", View: "imageZoomUnderPaint", Back: "zoomUnderPaintBack"),
        new(Saved: "", Route: "tap buttonLeft1\ntap catalog", View: "imageZoomCatalog", Back: "zoomCatalogBack"),
        new(Saved: "", Route: "tap buttonLeft1\ntap scaleBox", View: "imageZoomScaleBox", Back: "imageZoomScaleBoxBack"),
        new(Saved: "V_SetEmblem", Route: "tap buttonLeft1\ntap moonBox", View: "imageZoomMoonBox", Back: "imageZoomMoonBoxBack"),
    };

    [Theory]
    [MemberData(nameof(CloseUps))]
    public void A_close_up_opens_from_its_thing_on_the_wall_and_closes_with_its_back_control(CloseUp closeUp)
    {
        // Empty entries are removed because splitting an empty string otherwise gives one empty
        // flag name, which would then be saved. A route of several taps brings its own line breaks
        // into the script.
        var run = Play($"""
            {IntoNewGame}{closeUp.Route}
            expect shown {closeUp.View}
            tap {closeUp.Back}
            expect hidden {closeUp.View}
            """, closeUp.Saved.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        // The player can leave the wall again: its arrows, or the last wall's return control.
        var wall = GameScene(run).FindElement(closeUp.View)!.Parent!.Name;
        // The last character of the wall's name is its number, so wall3 gives buttonLeft3 and
        // buttonRight3. The last wall has no number and no arrows, only its return control.
        var exits = wall == "imageWallLast" ? ["imageWallLastBack"] : new[] { $"buttonLeft{wall[^1]}", $"buttonRight{wall[^1]}" };
        // ActiveInHierarchy takes the parents into account, so an arrow that is on inside
        // something hidden does not count as a way out.
        Assert.All(exits, exit => Assert.True(GameScene(run).FindElement(exit)!.ActiveInHierarchy, exit));
    }

    [Fact]
    public void Every_window_of_the_menu_opens_and_closes_by_taps_and_every_link_answers()
    {
        // Japanese is chosen because linkLine and linkGoods are hidden in English and Korean, and
        // because the expected question is the Japanese one. The title window is closed once by
        // titleNo and once by titleClose, and the last line makes sure that neither went back to
        // the title.
        var run = ScriptedRun.Of($"""
            {IntoNewGame}
            tap buttonMenu
            tap menuHowToPlay
            expect shown textHowToPlay
            tap howToPlayClose
            tap menuSound
            tap buttonSoundBGM2
            expect shown imageSoundBGM2
            expect hidden imageSoundBGM3
            tap buttonSoundSE1
            expect shown imageSoundSE1
            tap soundClose
            tap menuTitle
            expect text textTitle "タイトルに戻りますか？"
            tap titleNo
            tap menuTitle
            tap titleClose
            tap menuAboutUs
            tap linkInstagram
            tap linkTwitter
            tap linkBandCamp
            tap linkMusic
            tap linkLine
            tap linkGoods
            tap aboutUsClose
            expect shown imageMenuWindow
            tap menuClose
            expect hidden imageMenu
            expect scene VantimorGameScene
            """, SystemLanguage.Japanese).AssertPassed();

        // Six links are tapped, so each tap must have opened exactly one or the sum would be off.
        Assert.Equal(6, run.Links.Opened.Count);
        // A tap that lands on a cover is recorded as blocked, so this shows that each control
        // named above could really be reached.
        Assert.DoesNotContain(run.Events, e => e.StartsWith("blocked ", StringComparison.Ordinal));
    }

    /// <summary>The saved flag of a solved puzzle, the taps from wall 1 to it, one of its panels, and what takes the tap meant for the panel.</summary>
    public sealed record SolvedPuzzle(string Solved, string Route, string Panel, string Blocker);

    /// <summary>
    /// For the first three puzzles an opened picture lies over the panels and takes the tap. For
    /// the three boxes the tap falls to the close-up itself.
    /// </summary>
    public static TheoryData<SolvedPuzzle> SolvedPuzzles => new()
    {
        new(Solved: "V_Wood", Route: "tap fruitsPainting", Panel: "buttonFPPanel[0]", Blocker: "imageZoomFruitsPanelOpen"),
        new(Solved: "V_Paper", Route: "tap shapePainting", Panel: "buttonSPPanel[2]", Blocker: "imageZoomShapePanelOpen"),
        new(Solved: "V_Grass", Route: "tap buttonRight1\ntap seashellPoster", Panel: "buttonPPPanel[4]", Blocker: "imageZoomPicturePanelOpen"),
        new(Solved: "V_Apple1", Route: "tap buttonLeft1\ntap buttonLeft4\ntap colorBox", Panel: "buttonColorPanel[1]", Blocker: "imageZoomColorBox"),
        new(Solved: "V_GetDarts", Route: "tap buttonLeft1\ntap scaleBox", Panel: "buttonSCPanel[3]", Blocker: "imageZoomScaleBox"),
        new(Solved: "V_GetLastKey", Route: "tap buttonLeft1\ntap moonBox", Panel: "buttonMPPanel[0]", Blocker: "imageZoomMoonBox"),
    };

    [Theory]
    [MemberData(nameof(SolvedPuzzles))]
    public void A_solved_puzzle_keeps_its_panels_out_of_reach(SolvedPuzzle puzzle)
    {
        // The moon box is reached through the broken glass case.
        string[] saved = [puzzle.Solved, "V_SetEmblem"];

        // V_SetEmblem is saved for every row, so a row must not name it as its own solved flag:
        // Play would throw on the duplicate.
        TappedThrough(saved, $"{IntoNewGame}{puzzle.Route}", puzzle.Panel, puzzle.Blocker);
    }

    /// <summary>The saved flags, the script that opens a view, an element behind the view, and what takes the tap meant for that element.</summary>
    public sealed record ViewInFront(string[] Saved, string Setup, string Behind, string Blocker);

    /// <summary>
    /// The first row writes out its own start because it has to stop after 5 seconds, while the
    /// start cover is still up; the full wait would let it go. In the last row V_House3Open makes
    /// the tap on imageHouse3 bring up the last wall over wall 2.
    /// </summary>
    public static TheoryData<ViewInFront> ViewsInFront => new()
    {
        new(Saved: [], Setup: "tap buttonTitleStart\nwait 5", Behind: "buttonMenu", Blocker: "imageStartWaitOut"),
        new(Saved: [], Setup: IntoNewGame + "tap pinkShelf", Behind: "fruitsPainting", Blocker: "imageZoomShelf"),
        new(Saved: [], Setup: IntoNewGame + "tap buttonMenu", Behind: "fruitsPainting", Blocker: "imageMenu"),
        new(Saved: ["V_House3Build", "V_SetEmblem", "V_House3Open"], Setup: IntoNewGame + "tap buttonRight1\ntap imageHouse3", Behind: "seashellPoster", Blocker: "imageWallLast"),
    };

    [Theory]
    [MemberData(nameof(ViewsInFront))]
    public void A_view_in_front_takes_the_taps_meant_for_what_lies_behind_it(ViewInFront view)
    {
        TappedThrough(view.Saved, view.Setup, view.Behind, view.Blocker);
    }

    /// <summary>
    /// V_Apple3 is deliberately not among the saved flags: that is why the apple is still in the
    /// painting, and why the value read at the end can only come from the tap.
    /// </summary>
    [Fact]
    public void The_apple_of_the_second_painting_can_still_be_taken_once_the_painting_is_stacked()
    {
        // Viewing the painting and leaving without the apple moves the painting off the easel
        // on the next arrival; five apples are needed, so this one must stay within reach.
        Play("""
            tap buttonTitleStart
            wait 10.1
            tap buttonLeft1
            tap buttonLeft4
            expect hidden imagePaint2
            expect hidden buttonPaint2
            tap buttonUnderPaint2
            expect shown imageZoomUnderPaint2
            tap imagePaint2Apple
            expect field AppleCount 1
            expect pref V_Apple3 1
            expect hidden imagePaint2Apple
            """, "V_Grass", "V_SetGrass", "V_Paint1On", "V_Paint1Seen", "V_Paper", "V_SetPaper", "V_Paint2On", "V_Paint2Seen");
    }

    /// <summary>
    /// The walk to wall 2 and back makes the game arrive at wall 1 anew with both birds gone.
    /// Taking one apple must leave the other in place, so the count goes to 2 and each apple sets
    /// its own flag. ClearButtons runs between the two taps, through buttonCItemIconUIApple.
    /// </summary>
    [Fact]
    public void Two_apples_brought_home_at_once_lie_side_by_side_and_both_can_be_taken()
    {
        Play("""
            tap buttonTitleStart
            wait 10.1
            tap buttonRight1
            tap buttonLeft2
            tap applePlate
            expect shown buttonApple2
            expect shown buttonApple4
            tap buttonApple4
            wait 2
            tap buttonCItemIconUIApple
            tap buttonApple2
            expect field AppleCount 2
            expect pref V_Apple2 1
            expect pref V_Apple4 1
            """, "V_Bird1Go", "V_Bird2Go");
    }

    /// <summary>
    /// The plane is chosen while the lens view is still open, and must still be usable after the
    /// lens comes off. V_SetPlane is not saved, so the throw has yet to happen.
    /// </summary>
    [Fact]
    public void With_the_lens_on_the_paper_plane_is_thrown_once_the_lens_is_taken_off()
    {
        // The lens view covers the far view and its targets; the lens's own button takes it off.
        Play("""
            tap buttonTitleStart
            wait 10.1
            tap buttonLeft1
            tap buttonLeft4
            tap telescope
            tap buttonItemIconUIPaperPlane
            tap buttonLensSet
            expect field doesHaveSetLens 0
            expect hidden imageZoomTelescopeVer2
            wait 1
            tap buttonCItemIconUILens
            tap telescopePlaneTarget
            expect field doesHaveSetPlane 1
            """, "V_GetDarts", "V_SetDarts", "V_GetPaperPlane", "V_GetLens", "V_SetLens");
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "shown")]
    [InlineData(SystemLanguage.English, "hidden")]
    [InlineData(SystemLanguage.Korean, "hidden")]
    public void The_line_and_goods_buttons_of_about_us_are_there_for_japanese_only(SystemLanguage language, string expectation)
    {
        // The expectation word goes straight into the command. linkInstagram is expected in each
        // language as a control: it proves that the window is open, so a hidden linkLine is not
        // just the effect of a closed parent.
        ScriptedRun.Of($"""
            {IntoNewGame}
            tap buttonMenu
            tap menuAboutUs
            expect shown linkInstagram
            expect {expectation} linkLine
            expect {expectation} linkGoods
            """, language).AssertPassed();
    }

    /// <summary>
    /// The second route uses the last key and so has to sit through the goal sequence.
    /// StoryUseTests puts its final step, GoalReview, at 26.5 seconds, hence the wait of 27 before
    /// reviewNo is tapped. Lengthening that sequence means lengthening this wait.
    /// </summary>
    public static TheoryData<string[], string, string> ShareButtons => new()
    {
        { [], "tap buttonMenu\ntap buttonShareMenu", "Just escaping VantimorRoom!" },
        {
            ["V_House3Build", "V_SetEmblem", "V_House3Open", "V_GetLastKey"],
            "tap buttonRight1\ntap imageHouse3\ntap lastDoorLock\ntap buttonItemIconUILastKey\ntap lastKeyHole\nwait 27\ntap reviewNo\ntap buttonShareClear",
            "Congratulations! Just escaped from VantimorRoom."
        },
    };

    [Theory]
    [MemberData(nameof(ShareButtons))]
    public void Each_share_button_shares_through_its_own_controller(string[] saved, string route, string message)
    {
        var run = Play($"{IntoNewGame}{route}\nwait 0.2", saved);

        // Exactly one share is allowed, so a tap that set off both controllers would fail here.
        var shared = Assert.Single(run.Shares.Shared);
        // The newline after the message makes sure that the whole first line matches and that more
        // text follows it.
        Assert.StartsWith(message + "\n", shared.Text, StringComparison.Ordinal);
    }

    /// <summary>A tap at the centre of <paramref name="behind"/>, after the setup, is swallowed by <paramref name="blocker"/>.</summary>
    private static void TappedThrough(string[] saved, string setup, string behind, string blocker)
    {
        // The script is fixed before it runs, so a first run finds where the element stands after
        // the setup and a second, fresh one taps there. Both must reach the same state for the
        // point to be right.
        var (x, y) = CentreOf(Play(setup, saved), behind);

        // The tap goes to a point and not to a name, so the scene itself decides what it hits. The
        // invariant culture keeps a decimal point in values such as 562.5, where some locales
        // would write a comma.
        var run = Play(string.Create(CultureInfo.InvariantCulture, $"{setup}\ntapat {x} {y}"), saved);

        // The last tap or blocked line belongs to the final tap. Had it reached a button, that
        // line would name a handler; had it left no line at all, the last tap of the setup would
        // stand here and fail the comparison.
        Assert.Equal($"blocked {blocker}", run.Events.Last(e => e.StartsWith("tap ", StringComparison.Ordinal) || e.StartsWith("blocked ", StringComparison.Ordinal)));
    }

    private static (float X, float Y) CentreOf(ScriptedRun run, string name)
    {
        var element = GameScene(run).FindElement(name)!;
        // CanvasPosition is the top left corner on the canvas. LocalX would not do, as it counts
        // from the parent, and walls 2 to 4 are themselves shifted by multiples of 2000.
        var (left, top) = element.CanvasPosition;
        return (left + element.Width / 2, top + element.Height / 2);
    }
}
