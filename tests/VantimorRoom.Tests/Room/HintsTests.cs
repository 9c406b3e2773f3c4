/*
 * Checks which hint the menu's hint window shows for a given progress and language. Progress is
 * set up by saving story flags with the value 1 before the scene loads; a slice from the start of
 * Steps stands for a player who has done that much in order. The scripts then open the menu and
 * the hint window and read HintMessageText. Expected texts are either written out here or taken
 * from HintTexts by row number.
 */
using VantimorRoom.Platform;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Room;

public class HintsTests
{
    /// <summary>The story steps the hints follow, in their order.</summary>
    private static readonly string[] Steps =
    [
        "V_Apple1", "V_Apple2", "V_Grass", "V_SetGrass", "V_GetHammer", "V_SetHammer", "V_GetDarts", "V_SetDarts",
        "V_Apple4", "V_GetGuitar", "V_SetGuitar", "V_Wood", "V_SetWood", "V_GetParts2", "V_SetParts1", "V_SetParts2",
        "V_GetPaperPlane", "V_Paper", "V_SetPaper", "V_Apple3", "V_GetLens", "V_SetPlane", "V_GetPen", "V_SetPen",
        "V_Apple5", "V_GetBoots", "V_SetBoots", "V_SetLens", "V_SetMedicine", "V_GetEmblem", "V_SetEmblem",
        "V_House3Open", "V_GetLastKey",
    ];

    /// <summary>
    /// Expected in English when an apple the swallow brings is the first step missing, for example
    /// V_Apple2 after V_Apple1.
    /// </summary>
    private const string Swallow = "Let's tap the swallow at the cash register. He will carry an apple on his plate.";

    /// <summary>
    /// A slice of n steps asks for the hint of the step at index n: Steps[..15] ends with
    /// V_SetParts1, so V_SetParts2 is next and the hint is about the flower parts. The row with
    /// V_GetGuitar and V_SetGuitar leaves a gap at V_Apple4 and still expects the swallow, so later
    /// steps don't hide an earlier one left undone.
    /// </summary>
    public static TheoryData<string[], SystemLanguage, string> Progress => new()
    {
        { [], SystemLanguage.English, "Let's solve the puzzle of the yellow box. The clue is the diamond on the top of the product shelf." },
        { [], SystemLanguage.Japanese, "黄色いボックスのパズルを解きましょう。ヒントは商品棚の上のダイヤです。" },
        { [], SystemLanguage.Korean, "노란 상자 퍼즐을 풀어봅시다. 힌트는 상품장 위의 다이아입니다." },
        { Steps[..1], SystemLanguage.English, Swallow },
        { [.. Steps[..8], "V_GetGuitar", "V_SetGuitar"], SystemLanguage.English, Swallow },
        { Steps[..15], SystemLanguage.English, "Let's put the flower parts on the pink shelf." },
        {
            Steps[..17], SystemLanguage.Japanese,
            "猫のいる部屋の左の絵画のパズルを解きましょう。ヒントは牛乳瓶、貝殻のポスター、レジ台、カタログにある対応した図形の角の数です。例）牛乳瓶に書かれた図形は六角形なので６"
        },
        { Steps[..24], SystemLanguage.Korean, "계산대에 있는 제비를 탭 해봅시다. 접시 위에 사과를 가져다 줍니다." },
        {
            Steps[..32], SystemLanguage.English,
            "Let's solve the moon puzzle of the broken glass case. The hint is the difference between the painted ship and the huge door picture."
        },
        { Steps, SystemLanguage.English, "Open the last door and escape from this world" },
        { Steps, SystemLanguage.Japanese, "最後の扉を開けてこの世界から脱出しましょう" },
        { Steps, SystemLanguage.Korean, "마지막 문을 열고 이 세상에서 탈출합시다." },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_hint_is_the_earliest_step_not_yet_done_in_the_systems_language(string[] done, SystemLanguage language, string hint)
    {
        // Opening the hint also has to leave imageMenuWindow off, so the two windows are not on
        // together.
        GameSceneRun.Of($"""
            call PushButtonMenu
            call PushButtonHint
            expect on imageHintOn
            expect off imageMenuWindow
            expect text HintMessageText "{hint}"
            """, language, done.Select(key => (key, 1)).ToArray());
    }

    /// <summary>
    /// Steps has 33 entries; row 34 is the hint left when all of them are done.
    /// </summary>
    public static TheoryData<int> Rows => [.. Enumerable.Range(1, 34)];

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_shows_its_own_text_in_each_language(int row)
    {
        var hint = HintTexts.Row(row);
        // Row n is shown when the first n - 1 steps are done: row 1 saves nothing, row 34 saves
        // all 33. The minimum keeps the slice inside the array.
        var done = Steps[..Math.Min(row - 1, Steps.Length)].Select(key => (key, 1)).ToArray();
        // Each language gets a run of its own, because the language is given when the run starts.
        foreach (var (language, text) in new[] { (SystemLanguage.English, hint.English), (SystemLanguage.Japanese, hint.Japanese), (SystemLanguage.Korean, hint.Korean) })
        {
            GameSceneRun.Of($"""
                call PushButtonMenu
                call PushButtonHint
                expect text HintMessageText "{text}"
                """, language, done);
        }
    }

    [Fact]
    public void The_hint_window_opens_over_the_menu_shows_its_text_after_itself_and_closes_back_to_the_menu()
    {
        // With V_Apple1 saved the swallow's hint is due, and both openings must show it.
        var run = GameSceneRun.Of("""
            call PushButtonMenu
            call PushButtonHint
            call PushButtonHintOnClose
            expect on imageMenu
            expect on imageMenuWindow
            expect off imageHintOn
            call PushButtonHint
            """, ("V_Apple1", 1));

        var text = $"text HintMessageText \"{Swallow}\"";
        // The first opening has no hide of imageMenuWindow, since the layout starts with it
        // hidden. Closing the hint shows that window, so the second opening does trace the hide.
        // The text is set after its window is shown, and again on each opening.
        string[] expected =
        [
            "show imageMenu", "sound Play_Click",
            "sound Play_Click", "show imageHintOn", text,
            "hide imageHintOn", "show imageMenuWindow", "sound Play_Click",
            "sound Play_Click", "hide imageMenuWindow", "show imageHintOn", text,
        ];
        Assert.Equal(expected, run.Events);
    }
}
