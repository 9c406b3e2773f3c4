/*
 * Checks what the game scene does when it starts: its sounds, its texts, and the picture it
 * rebuilds from saved flags. Each test passes a script, and where needed a language or flags saved
 * as 1, to GameSceneRun. The expect lines in the script check the scene, while the run's Startup
 * holds the events of the start itself and its Timeline those that come later with their times.
 * Most cases are rows of theory data, each a set of saved flags with the outcome it must lead to.
 */
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;

namespace VantimorRoom.Tests.Room;

public class StartupTests
{
    private static (string Key, int Value)[] Flags(params string[] keys) => keys.Select(key => (key, 1)).ToArray();

    private static IEnumerable<string> Sounds(IEnumerable<string> events) =>
        events.Where(e => e.StartsWith("sound ", StringComparison.Ordinal));

    [Fact]
    public void A_first_start_plays_the_music_covers_the_screen_for_five_seconds_and_restores_nothing()
    {
        // The cover is checked at 4.9 seconds and again at 5.0, so one that goes a tenth of a
        // second early or late fails.
        var run = GameSceneRun.Of("""
            expect field AppleCount 0
            expect on imageStartWaitOut
            wait 4.9
            expect on imageStartWaitOut
            wait 0.1
            expect off imageStartWaitOut
            expect field buttonPPColor[8] 8
            expect field buttonHPNumber[0] 4
            expect field buttonMPNumber[2] 12
            expect field buttonSCNumber[1] 0
            """);

        Assert.Equal(["sound Set_Normal", "sound Play_VantimorBGM"], Sounds(run.Startup));
        // The cover is pinned as the third event of the start, so another event slipped in before
        // it fails here.
        Assert.Equal("show imageStartWaitOut", run.Startup[2]);
        Assert.DoesNotContain(run.Startup, e => e.StartsWith("pref", StringComparison.Ordinal) || e == "save");
        Assert.Equal(["5.000 run StartOut", "5.000 hide imageStartWaitOut"], run.Timeline);
    }

    /// <summary>A system language, the texts the scene shows in it, and whether it shows the Japanese-only links.</summary>
    public sealed record Texts(SystemLanguage Language, string Title, string Review, string ThirdHowToPlayPoint, bool JapaneseLinks);

    /// <summary>
    /// The Japanese review text holds its line breaks as a backslash and an n, two characters each,
    /// because the script and the trace write them that way.
    /// </summary>
    public static TheoryData<Texts> TextsByLanguage => new()
    {
        new(
            Language: SystemLanguage.English,
            Title: "Go back to the title?",
            Review: "Thank you for finish this game! Please rate this game!",
            ThirdHowToPlayPoint: "・To check the hint from menu window.",
            JapaneseLinks: false),
        new(
            Language: SystemLanguage.Japanese,
            Title: "タイトルに戻りますか？",
            Review: "最後まで遊んでいただきありがとうございました！\\n\\nアプリの評価をお願いしております",
            ThirdHowToPlayPoint: "・メニュー画面からヒントを確認",
            JapaneseLinks: true),
        new(
            Language: SystemLanguage.Korean,
            Title: "홈으로 돌아가겠습니까?",
            Review: "마지막까지 수고하셨습니다! 어플에 대한 평가를 부탁드리고 있습니다!",
            ThirdHowToPlayPoint: "・메뉴 화면에서 힌트를 확인할 수 있습니다.",
            JapaneseLinks: false),
    };

    [Theory]
    [MemberData(nameof(TextsByLanguage))]
    public void The_texts_follow_the_system_language_and_line_and_goods_are_for_japanese_only(Texts expected)
    {
        var links = expected.JapaneseLinks ? "on" : "off";
        var run = GameSceneRun.Of($"""
            expect text textTitle "{expected.Title}"
            expect text textReviewAndroid "{expected.Review}"
            expect {links} imageLine
            expect {links} imageGoods
            """, expected.Language);

        // The second word of a text event is the name of the object, so this checks which texts
        // are set, in which order, and that none is set twice.
        var texts = run.Startup.Where(e => e.StartsWith("text ", StringComparison.Ordinal)).Select(e => e.Split(' ')[1]);
        Assert.Equal(["textTitle", "textReviewAndroid", "textHowToPlay"], texts);
        var howToPlay = run.Startup.Single(e => e.StartsWith("text textHowToPlay ", StringComparison.Ordinal));
        // Cuts the event's prefix with its opening quote and the closing quote at the end, then
        // splits at the escaped blank lines. Leaving the quote in would make the first point fail
        // the bullet check below.
        var points = howToPlay["text textHowToPlay \"".Length..^1].Split("\\n\\n");
        Assert.Equal(4, points.Length);
        Assert.All(points, point => Assert.StartsWith("・", point, StringComparison.Ordinal));
        Assert.Equal(expected.ThirdHowToPlayPoint, points[2]);
    }

    [Fact]
    public void A_finished_game_is_rebuilt_row_by_row_with_the_apples_all_spent_and_the_bridge_sound_two_seconds_in()
    {
        // The keys come from the table itself, so a row added there takes part in this test
        // without a change here. The five apples are just used up by the hammer at 2, the lens at
        // 1 and the boots at 2.
        var everything = GameState.SaveKeysInDeletionOrder.Select(key => (key, 1)).ToArray();
        var run = GameSceneRun.Of("""
            expect field AppleCount 0
            expect off buttonItemIconUIApple
            expect off imagePaint0
            expect on imageBoyHand
            expect off imageBoyWrightingHand
            expect off imageSmallMonky
            expect on imageShelfOpen
            expect on imageZoomMoonBoxOpen
            expect on buttonItemIconUILastKey
            expect off buttonOnItemIconUILens
            expect off buttonItemIconUIMedicine
            expect on imagePaint4
            expect on imageStage4Title3
            expect off imageStage4Title2
            expect field volPreBGMrtpcA 60
            wait 3
            """, everything);

        // The drawing loop is started once however many paintings are done, and the stops that
        // follow leave it silent.
        Assert.Equal(
            ["sound Set_Normal", "sound Play_VantimorBGM", "sound Play_Painting", "sound Stop_Painting", "sound Stop_Painting", "sound Stop_Painting"],
            Sounds(run.Startup));
        // The script's closing wait of 3 seconds is what lets the bridge sound at 2 seconds enter
        // the timeline.
        Assert.Equal(["2.000 run SetBridgeSave", "2.000 sound Set_Bridge"], run.Timeline);
    }

    /// <summary>The saved flags, and the apple count and apple icon a start rebuilds from them.</summary>
    public sealed record Apples(string[] Saved, int Count, bool IconShown)
    {
        // A record prints its arrays as their type: name the flags, which tell the rows apart.
        public override string ToString() => $"saved [{string.Join(", ", Saved)}]";
    }

    /// <summary>
    /// The count is the apples taken less the price of what was bought, 2 for the hammer and 1 for
    /// the lens. The last row has five apples less 3, which leaves 2. The third and fourth rows
    /// both come to 1 with different apples, so it is the number of apple flags that counts and not
    /// which ones are set.
    /// </summary>
    public static TheoryData<Apples> ApplesRebuilt => new()
    {
        new(Saved: ["V_Apple1"], Count: 1, IconShown: true),
        new(Saved: ["V_Apple1", "V_Apple2", "V_GetHammer"], Count: 0, IconShown: false),
        new(Saved: ["V_Apple1", "V_Apple2", "V_Apple3", "V_GetHammer"], Count: 1, IconShown: true),
        new(Saved: ["V_Apple1", "V_Apple2", "V_GetHammer", "V_Apple4"], Count: 1, IconShown: true),
        new(Saved: ["V_Apple1", "V_Apple2", "V_Apple3", "V_GetHammer", "V_Apple4", "V_GetLens"], Count: 1, IconShown: true),
        new(Saved: ["V_Apple1", "V_Apple2", "V_Apple3", "V_GetHammer", "V_Apple4", "V_GetLens", "V_Apple5"], Count: 2, IconShown: true),
    };

    [Theory]
    [MemberData(nameof(ApplesRebuilt))]
    public void The_apple_count_is_rebuilt_from_the_apples_taken_and_the_things_bought(Apples apples)
    {
        // At 0 only the icon goes; its count marks are left as they were, hidden with it.
        var marks = apples.Count == 0 ? string.Empty : $"""
            expect {(apples.Count == 1 ? "on" : "off")} buttonItemIconUIAppleCount1
            expect {(apples.Count == 2 ? "on" : "off")} buttonItemIconUIAppleCount2
            """;
        // The icon is checked for each row, the count marks only when apples are left; at 0 the
        // marks part is empty and adds just a blank line to the script.
        GameSceneRun.Of($"""
            expect field AppleCount {apples.Count}
            expect {(apples.IconShown ? "on" : "off")} buttonItemIconUIApple
            {marks}
            """, Flags(apples.Saved));
    }

    /// <summary>The saved flags, the sounds a start posts after its music, and whether the boy's drawing hand shows.</summary>
    public sealed record Resume(string[] Saved, string[] Sounds, bool Drawing)
    {
        // A record prints its arrays as their type: name the flags, which tell the rows apart.
        public override string ToString() => $"saved [{string.Join(", ", Saved)}]";
    }

    /// <summary>
    /// V_SetGrass alone starts the loop and leaves it running, with the hand drawing. V_Paint1On
    /// adds a stop and ends that drawing. In the third row V_SetPaper puts the hand back to work
    /// without a second Play_Painting. In the fourth V_Paint2On adds its own stop, and V_SetPen has
    /// the hand drawing once more.
    /// </summary>
    public static TheoryData<Resume> Resumes => new()
    {
        new(Saved: ["V_SetGrass", "V_Paint1On"], Sounds: ["sound Play_Painting", "sound Stop_Painting"], Drawing: false),
        new(Saved: ["V_SetGrass"], Sounds: ["sound Play_Painting"], Drawing: true),
        new(Saved: ["V_SetGrass", "V_Paint1On", "V_Paint1Seen", "V_SetPaper"], Sounds: ["sound Play_Painting", "sound Stop_Painting"], Drawing: true),
        new(Saved: ["V_SetGrass", "V_Paint1On", "V_SetPaper", "V_Paint2On", "V_SetPen"], Sounds: ["sound Play_Painting", "sound Stop_Painting", "sound Stop_Painting"], Drawing: true),
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void Resuming_posts_the_drawing_loop_only_for_the_first_painting_and_shows_the_hand_of_a_drawing_in_progress(Resume resume)
    {
        var run = GameSceneRun.Of($"expect {(resume.Drawing ? "on" : "off")} imageBoyWrightingHand", Flags(resume.Saved));

        // Skips Set_Normal and Play_VantimorBGM, the two sounds that open the start, so only those
        // of the paintings are compared.
        Assert.Equal(resume.Sounds, Sounds(run.Startup).Skip(2));
    }

    [Fact]
    public void A_painting_in_progress_at_the_save_needs_two_arrivals_again()
    {
        // The flags say the paper is set but the second painting is not done. No arrival made
        // before the save counts: the first move leaves doesHavePaint2On at 0 and only the second
        // sets it.
        GameSceneRun.Of("""
            call PushButtonMove3
            expect field doesHavePaint2On 0
            call PushButtonMove3
            expect field doesHavePaint2On 1
            """, Flags("V_SetGrass", "V_Paint1On", "V_Paint1Seen", "V_SetPaper"));
    }

    /// <summary>The saved flags, the apple left on the plate, and the trees a start shows and hides with it.</summary>
    public sealed record PlateApple(string[] Saved, string PickUp, string[] TreesShown, string[] TreesHidden);

    /// <summary>
    /// In each row the swallow's latest trip home is saved but the apple it brought is not:
    /// V_Bird1GoHome without V_Apple2 gives buttonApple2, V_Bird2GoHome without V_Apple4 gives
    /// buttonApple4, and V_Bird3GoHome without V_Apple5 gives buttonApple5. The trees follow the
    /// trip too: neither after the first, imageTree2 after the second, imageTree3 after the third.
    /// </summary>
    public static TheoryData<PlateApple> ApplesLeftOnThePlate => new()
    {
        new(Saved: ["V_Apple1", "V_Bird1Go", "V_Bird1GoHome"], PickUp: "buttonApple2", TreesShown: [], TreesHidden: ["imageTree2", "imageTree3"]),
        new(
            Saved: ["V_Apple1", "V_Bird1Go", "V_Bird1GoHome", "V_Apple2", "V_GetHammer", "V_SecondItems", "V_Bird2Go", "V_Bird2GoHome"],
            PickUp: "buttonApple4",
            TreesShown: ["imageTree2"],
            TreesHidden: ["imageTree3"]),
        new(
            Saved:
            [
                "V_Apple1", "V_Bird1Go", "V_Bird1GoHome", "V_Apple2", "V_GetHammer", "V_SecondItems", "V_Bird2Go", "V_Bird2GoHome", "V_Apple4",
                "V_SetPen", "V_Bird3Go", "V_Bird3GoHome",
            ],
            PickUp: "buttonApple5",
            TreesShown: ["imageTree3"],
            TreesHidden: ["imageTree2"]),
    };

    [Theory]
    [MemberData(nameof(ApplesLeftOnThePlate))]
    public void An_apple_the_swallow_brought_but_not_yet_picked_up_is_back_on_the_plate_after_a_restart(PlateApple apple)
    {
        var trees = apple.TreesShown.Select(tree => $"expect on {tree}").Concat(apple.TreesHidden.Select(tree => $"expect off {tree}"));
        // After the start has been checked, the script moves away and back and then waits 4
        // seconds. This shows that the moves neither take the apple off the plate nor bring the
        // waiting bird back.
        var run = GameSceneRun.Of($"""
            expect on imageApple
            expect on imageZoomApple
            expect on {apple.PickUp}
            expect on imageBirdMan
            expect off imageBird4
            expect off imageBird1
            {string.Join("\n", trees)}
            call PushButtonMove1
            call PushButtonMove4
            expect off imageBird4
            expect on {apple.PickUp}
            wait 4
            """, Flags(apple.Saved));

        Assert.Empty(run.RunsOf("Bird1Go"));
        // A missing key reads as 0 here, so a lost V_Apple1 fails as a plain mismatch instead of
        // throwing.
        Assert.Equal(1, run.Run.Saved.Saved.GetValueOrDefault("V_Apple1"));
    }

    [Fact]
    public void An_apple_already_picked_up_is_not_put_back_on_the_plate()
    {
        // Same flags as the first plate row with V_Apple2 added: the apple now belongs to the
        // count, and showing it again would let it be taken twice.
        GameSceneRun.Of("""
            expect off imageApple
            expect off buttonApple2
            expect field AppleCount 2
            """, Flags("V_Apple1", "V_Bird1Go", "V_Bird1GoHome", "V_Apple2"));
    }
}
