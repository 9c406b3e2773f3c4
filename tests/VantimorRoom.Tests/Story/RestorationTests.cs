using System.Text.RegularExpressions;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Story;

/// <summary>
/// Leaving for the title after any step of the story and continuing brings back the scene as it
/// was: every element the saved flags decide, the bar icons of the items held and the apple count.
/// </summary>
public partial class RestorationTests
{
    // Long enough for the longest sequence (a rampage) to have ended.
    private const string Settle = "wait 20\n";

    private static readonly string[] Passage =
    [
        "imageStage1Title2", "imageStage1Title3", "imageStage3Title2", "imageStage3Title3", "imageStage4Title2", "imageStage4Title3",
        "imageLady", "imageCatBoots", "imageYoungerBrotherLeft", "imageSmallMonky", "imageBirdMan", "imageBirdManCloth1", "imageBirdManCloth2",
    ];

    private static readonly string[] FirstEasel = ["buttonSetPaper", "imagePaint1", "buttonPaint1", "imageUnderPaint1", "buttonUnderPaint1", "imageZoomUnderPaint1"];

    private static readonly string[] SecondEasel = ["buttonSetPen", "imagePaint0", "imagePaint2", "buttonPaint2", "imageUnderPaint2", "buttonUnderPaint2", "imageZoomUnderPaint2", "imageUnderPaint1"];

    private sealed record Accepted(string Why, Func<string, bool> Names, Func<LiveGame, bool>? When = null)
    {
        public bool Covers(string difference, LiveGame game) => Names(difference[1..]) && (When?.Invoke(game) ?? true);
    }

    /// <summary>Differences the design accepts, also after every wall has been visited again.</summary>
    private static readonly Accepted[] Always =
    [
        new("no item is selected after a start", n => n.StartsWith("buttonOnItemIconUI", StringComparison.Ordinal)),
        new("the poster's uncovered pieces are not saved", PosterPiece().IsMatch),
        new("momentary effects end with the scene", n => n is "imageBird1Flying" or "imageKemuriEf" || n.StartsWith("imageKirakiraEf", StringComparison.Ordinal)),
        new("the open door's row already shows the room as it is after the passage to the last wall", Passage.Contains, g => g.Int("doesHaveHouse3Open") == 1),

        // The easel steps put the finished painting away under the easel; once the next drawing has
        // begun no flag tells a restart to do so again, and the painting stays on its own button.
        new("the first easel's under-painting has no restoration row", n => n is "imageUnderPaint1" or "imageZoomUnderPaint1", g => g.Int("doesHaveSetPaper") == 1),
        new("the second easel's under-painting has no restoration row", n => n is "imageUnderPaint2" or "imageZoomUnderPaint2" or "buttonSetPen" or "buttonPaint2", g => g.Int("doesHaveSetPen") == 1),
    ];

    /// <summary>Differences that the next arrival at a wall mends: they must be gone after a tour of the walls.</summary>
    private static readonly Accepted[] UntilArrival =
    [
        new("the bird man wears his clothes while the swallow is out; its homecoming takes them off", n => n is "imageBirdMan" or "imageBirdManCloth1" or "imageBirdManCloth2"),
        new("the easel steps have no flag: every arrival at wall 3 repeats them", n => FirstEasel.Contains(n) || SecondEasel.Contains(n)),
    ];

    public static TheoryData<string> StorySteps()
    {
        var steps = new TheoryData<string>();
        // The last step starts the ending, which leads back to the title on its own.
        foreach (var step in Walkthrough.Steps.SkipLast(1))
        {
            steps.Add(step.Title);
        }

        return steps;
    }

    [Theory]
    [MemberData(nameof(StorySteps))]
    public void After_every_step_continuing_shows_the_scene_as_it_was_left(string step)
    {
        AssertRestoresAsLeft(Walkthrough.Through(step) + Settle);
    }

    [Theory]
    [InlineData("2", "tap buttonRight4\n", "buttonApple2", 2)]
    [InlineData("12", "tap buttonRight3\ntap imageBird4\ntap buttonRight4\n", "buttonApple4", 1)]
    [InlineData("30, 32", "tap buttonRight2\ntap buttonRight3\ntap imageBird4\ntap buttonRight4\n", "buttonApple5", 2)]
    public void A_trip_home_whose_apple_was_not_picked_up_brings_the_apple_back_to_the_plate(string step, string homecoming, string pickUp, int applesAfter)
    {
        var game = AssertRestoresAsLeft(Walkthrough.Through(step) + homecoming + Settle);

        Assert.True(game.Element("imageApple").ActiveSelf);
        Assert.True(game.Element("imageZoomApple").ActiveSelf);
        game.Tap("applePlate");
        Assert.True(game.Shown(pickUp), $"{pickUp} is not on the plate");
        game.Tap(pickUp);
        Assert.Equal(applesAfter, game.Int("AppleCount"));
        Assert.True(game.Shown("buttonItemIconUIApple"));
        Assert.False(game.Element("imageApple").ActiveSelf);

        // Picked up once, the apple stays taken: a second restart shows the plate empty.
        game.Wait(2);
        game.CloseCloseUps();
        game.LeaveByMenuAndContinue();
        Assert.Equal(applesAfter, game.Int("AppleCount"));
        Assert.False(game.Element("imageApple").ActiveSelf);
        Assert.False(game.Element(pickUp).ActiveSelf);
    }

    [Fact]
    public void Two_trips_home_at_once_with_one_apple_taken_bring_back_the_other()
    {
        var script = Walkthrough.Read("swallow-two-trips-at-once.txt");
        // Each pick-up hides the plate's apple picture, though here a second apple lies on it;
        // the restart shows the picture with the apple that is left.
        var plate = new Accepted("the plate's picture went with the first of two apples", n => n is "imageApple" or "imageZoomApple");
        var game = AssertRestoresAsLeft(script[..script.IndexOf("tap buttonApple5", StringComparison.Ordinal)] + "tap zoomAppleDishBack\n" + Settle, plate);

        Assert.Equal(1, game.Int("AppleCount"));
        game.Tap("applePlate");
        Assert.False(game.Shown("buttonApple4"));
        game.Tap("buttonApple5");
        Assert.Equal(2, game.Int("AppleCount"));
    }

    [Fact]
    public void A_game_continued_after_the_escape_has_the_last_key_in_the_bar_and_no_apple()
    {
        var game = LiveGame.After(Walkthrough.Read("walkthrough.txt"));

        game.Continue();

        Assert.True(game.Shown("buttonItemIconUILastKey"));
        Assert.True(game.Element("imageZoomMoonBoxOpen").ActiveSelf);
        Assert.False(game.Element("buttonItemIconUIApple").ActiveSelf);
        Assert.Equal(0, game.Int("AppleCount"));
        Assert.True(game.Shown("buttonMenu"));
    }

    /// <summary>
    /// Plays the script, closes what is open, then compares the scene with the one rebuilt after
    /// leaving and continuing: once straight away, once after an arrival at every wall in both.
    /// </summary>
    private static LiveGame AssertRestoresAsLeft(string script, params Accepted[] alsoAccepted)
    {
        var live = LiveGame.After(script);
        live.CloseCloseUps();
        var left = live.OwnFlags();
        var apples = live.Int("AppleCount");
        Tour(live);
        var leftAfterTour = live.OwnFlags();

        var game = LiveGame.After(script);
        game.CloseCloseUps();
        game.LeaveByMenuAndContinue();
        Assert.Equal(apples, game.Int("AppleCount"));
        var restored = game.OwnFlags();
        AssertOnlyAccepted(LiveGame.Differences(left, restored), game, [.. Always, .. UntilArrival, .. alsoAccepted]);

        var check = LiveGame.After(script);
        check.CloseCloseUps();
        check.LeaveByMenuAndContinue();
        Tour(check);
        AssertOnlyAccepted(LiveGame.Differences(leftAfterTour, check.OwnFlags()), check, [.. Always, .. alsoAccepted]);
        return game;
    }

    // Arrivals as the wall moves make them; the order keeps the swallow's homecoming before wall 4.
    private static void Tour(LiveGame game)
    {
        foreach (var move in new[] { "PushButtonMove1", "PushButtonMove2", "PushButtonMove3", "PushButtonMove4" })
        {
            game.Call(move);
        }
    }

    private static void AssertOnlyAccepted(IEnumerable<string> differences, LiveGame game, Accepted[] accepted)
    {
        var unexplained = differences.Where(d => !accepted.Any(a => a.Covers(d, game))).ToList();
        Assert.True(unexplained.Count == 0, "left (-) or restored (+) only: " + string.Join(" ", unexplained));
    }

    [GeneratedRegex("^(image|button)PP[1-9]$")]
    private static partial Regex PosterPiece();
}
