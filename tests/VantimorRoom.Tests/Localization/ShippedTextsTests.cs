/*
 * Holds the shipped text table against the languages the game knows, the script each one is
 * written in, some exact wordings and the keys the code asks for. The table is loaded once and
 * shared by the tests, which only read it. The script test sorts characters by the Unicode ranges
 * in IsHangul, IsKana and IsKanji. The key test compares two sets in both directions, so adding or
 * removing a text means changing both the table and the code or layout that lists its key.
 */
using System.Text;
using VantimorRoom.Desktop;
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Sharing;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Localization;

/// <summary>The texts shipped with the game: complete in each language, each in its own script, and the ones the code asks for.</summary>
public class ShippedTextsTests
{
    private static readonly TextTable Shipped = TextTable.FromContentFolder();

    /// <summary>
    /// Covers the composed syllables and two blocks of single letters, so a lone jamo counts as
    /// Korean too.
    /// </summary>
    private static bool IsHangul(Rune rune) => rune.Value is (>= 0xAC00 and <= 0xD7A3) or (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F);

    // The middle dot ・ (U+30FB) opens the lines of every language's how-to-play text, so it counts as punctuation here.
    private static bool IsKana(Rune rune) => rune.Value is (>= 0x3041 and <= 0x309F) or (>= 0x30A0 and <= 0x30FA) or (>= 0x30FC and <= 0x30FF);

    /// <summary>
    /// Only the main block of unified ideographs counts; characters from the extension blocks would
    /// not be seen as kanji.
    /// </summary>
    private static bool IsKanji(Rune rune) => rune.Value is >= 0x4E00 and <= 0x9FFF;

    [Fact]
    public void The_game_ships_english_japanese_and_korean_each_with_every_key()
    {
        var log = new RecordingLog();

        Assert.Equal(["en", "ja", "ko"], Shipped.Languages.Order(StringComparer.Ordinal));
        foreach (var language in Enum.GetValues<SystemLanguage>())
        {
            // A language without texts would come back as "en" here and differ from its own code.
            Assert.Equal(TextTable.CodeOf(language), Shipped.For(language, log).Language);
        }

        // No key falls back to English: the shipped table would say so in the log.
        Assert.Empty(log.All);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("ko")]
    public void Each_language_is_written_in_its_own_script(string language)
    {
        var texts = Shipped.For(language, new RecordingLog());
        var wrong = new List<string>();
        foreach (var key in Shipped.Keys)
        {
            // Runes keep a surrogate pair together as one code point, which the range checks need.
            var runes = texts.Text(key).EnumerateRunes().ToList();
            var (hangul, kana, kanji) = (runes.Any(IsHangul), runes.Any(IsKana), runes.Any(IsKanji));
            // Kanji alone is enough for Japanese, as a short label may have no kana. Korean may
            // contain kanji but no kana, and English only has to be free of all three.
            var right = language switch
            {
                "ko" => hangul && !kana,
                "ja" => (kana || kanji) && !hangul,
                _ => !hangul && !kana && !kanji,
            };
            // Wrong keys are collected, so that one failure lists them all.
            if (!right)
            {
                wrong.Add(key);
            }
        }

        Assert.True(wrong.Count == 0, $"not in the script of '{language}': {string.Join(", ", wrong)}");
    }

    /// <summary>
    /// Text is called without a value here, so {saved} must come back unfilled, at the place each
    /// language gives it.
    /// </summary>
    [Theory]
    [InlineData("en", "title.deleteQuestion", "Is it ok to delete saved data?")]
    [InlineData("ja", "title.deleteQuestion", "今までのゲームデータを消去してもよろしいでしょうか？")]
    [InlineData("ko", "title.deleteQuestion", "지금까지의 게임 데이터를 전부 제거해도 괜찮습니까?")]
    [InlineData("ja", "menu.reviewRequest", "最後まで遊んでいただきありがとうございました！\n\nアプリの評価をお願いしております")]
    [InlineData("en", "hint.swallow", "Let's tap the swallow at the cash register. He will carry an apple on his plate.")]
    [InlineData("ko", "hint.lastDoor", "마지막 문을 열고 이 세상에서 탈출합시다.")]
    [InlineData("en", "share.sheet.saved", "Saved as {saved}")]
    [InlineData("ja", "share.sheet.saved", "{saved} に保存しました。")]
    [InlineData("ko", "share.sheet.saved", "{saved}(으)로 저장했습니다.")]
    [InlineData("ko", "share.escaped", "축하드립니다! VantimorRoom에서 탈출 성공했습니다!")]
    public void Some_texts_read_as_the_game_has_always_shown_them(string language, string key, string text)
    {
        Assert.Equal(text, Shipped.For(language, new RecordingLog()).Text(key));
    }

    [Fact]
    public void Every_english_key_is_one_the_code_asks_for_and_every_key_it_asks_for_is_there()
    {
        // Units can show texts of their own, so their keys are added to those of their controller.
        static IEnumerable<string> KeysOf(SceneController controller) =>
            controller.TextKeys.Concat(controller.Units.OfType<SceneUnit>().SelectMany(static unit => unit.TextKeys));
        // The layouts ask for their pictograms' labels.
        var labels = new[] { SceneNames.Title, SceneNames.Game }.SelectMany(scene => SceneLayouts.FromContentFolder(scene).AllElements()).Select(e => e.Label).OfType<string>();
        // The controllers are created only to read their lists; no scene is started. The set
        // merges keys that several of them ask for.
        var asked = GameControllers.Factories.Values.SelectMany(create => KeysOf(create())).Concat(ShareSheet.TextKeys).Concat(labels).Concat(DesktopWindow.TextKeys).Concat(LinkNotice.TextKeys).ToHashSet(StringComparer.Ordinal);

        // The first check finds keys that are asked for but not shipped, the second finds shipped
        // keys that nothing asks for.
        Assert.Empty(asked.Except(Shipped.Keys));
        Assert.Empty(Shipped.Keys.Except(asked));
    }
}
