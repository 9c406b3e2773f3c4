/*
 * Writes small JSON files into a temporary folder and checks what TextTable makes of them. The
 * tests cover refusing broken files, turning a code into a language, letting English fill gaps and
 * logging it, filling placeholders and reporting unknown keys. The Load helper writes the given
 * files and then loads the whole folder, so files written earlier in the same test are part of the
 * table too. xUnit creates a new instance for each case, so the folder and the log start empty
 * each time.
 */
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Localization;

/// <summary>The text table as a loader: its files, the language a code picks, English standing in, placeholders.</summary>
public sealed class TextTableTests : IDisposable
{
    /// <summary>
    /// The table the other languages are measured against. Its three keys and the one placeholder
    /// are counted on below, as in "lack 1 of the 3 keys", so a change here changes those
    /// expectations.
    /// </summary>
    private const string English = """
        { "title.question": "Delete?", "share.saved": "Saved as {saved}", "share.close": "Close" }
        """;

    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private TextTable Load(params (string File, string Json)[] files)
    {
        foreach (var (file, json) in files)
        {
            File.WriteAllText(_folder.File(file), json);
        }

        return TextTable.Load(_folder.Path);
    }

    /// <summary>
    /// Each row gives a file name, its content and a part of the expected message. A file must be
    /// one object of keys to non-empty texts, with no key twice, no key that English lacks and the
    /// same placeholders as the English text. The first row is JSON cut off before its closing
    /// brace; for it only the file name is checked, not the wording of the parser.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "de.json", """{ "title.question": "Löschen?", """, "de.json" },
        { "de.json", """[ "Löschen?" ]""", "the texts must be one object of key to text" },
        { "de.json", """{ "title.question": 3 }""", "'title.question' is not a text" },
        { "de.json", """{ "title.question": "" }""", "'title.question' is empty" },
        { "de.json", """{ "title.question": "Löschen?", "title.question": "Entfernen?" }""", "'title.question' is given twice" },
        { "de.json", """{ "title question": "Löschen?" }""", "'title question' is not a key" },
        { "de.json", """{ "title.": "Löschen?" }""", "'title.' is not a key" },
        { "de.json", """{ "title.questoin": "Löschen?" }""", "'title.questoin' has no English text" },
        { "de.json", """{ "share.saved": "Gespeichert" }""", "'share.saved' must have the placeholders of its English text (saved)" },
        { "de.json", """{ "share.close": "Schließen {saved}" }""", "'share.close' must have the placeholders of its English text (none)" },
        { "en.json", """{ "title.question": null }""", "'title.question' is not a text" },
        { "texts.json", """{ "title.question": "Delete?" }""", "the file is not named after a language" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_one_error_naming_the_file_and_the_problem(string file, string json, string problem)
    {
        // Written before the row's own file: the en.json row overwrites it, and the other rows
        // keep a valid English file beside the broken one.
        File.WriteAllText(_folder.File("en.json"), English);

        var error = Assert.Throws<TextTableException>(() => Load((file, json)));

        // The message must hold the full path, not just the file name.
        Assert.Contains(_folder.File(file), error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_of_every_file_is_in_the_one_error()
    {
        // Two problems in de.json and one in ja.json: loading has to go on after the first problem
        // in a file and after the first broken file to report all three.
        var error = Assert.Throws<TextTableException>(() => Load(
            ("en.json", English),
            ("de.json", """{ "title.question": 1, "share.close": "" }"""),
            ("ja.json", """{ "share.gone": "消えた" }""")));

        foreach (var part in new[] { "de.json: 'title.question' is not a text", "de.json: 'share.close' is empty", "ja.json: 'share.gone' has no English text" })
        {
            Assert.Contains(part, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_english_or_without_the_folder_there_are_no_texts()
    {
        // The folder exists here but holds only German, while the next call names a folder that
        // was never created. Each error must name the path that was asked for.
        var noEnglish = Assert.Throws<TextTableException>(() => Load(("de.json", """{ "title.question": "Löschen?" }""")));
        var noFolder = Assert.Throws<TextTableException>(() => TextTable.Load(_folder.File("missing")));

        Assert.Contains($"{_folder.Path} has no English texts (en.json)", noEnglish.Message, StringComparison.Ordinal);
        Assert.Contains(_folder.File("missing"), noFolder.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Encoding, modifier and letter case do not matter, and a region is dropped when only the
    /// plain language has texts: "de_AT.UTF-8@euro" gives "de". A file for one region serves that
    /// region alone, so "pt_BR.UTF-8" finds pt-BR.json as "pt-br", but "pt_PT" reads English. A
    /// null or empty code gives English as well.
    /// </summary>
    [Theory]
    [InlineData(null, "en")]
    [InlineData("", "en")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("ja", "ja")]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("ko-KR", "ko")]
    [InlineData("de", "de")]
    [InlineData("de_AT.UTF-8@euro", "de")]
    [InlineData("DE-de", "de")]
    [InlineData("pt_BR.UTF-8", "pt-br")]
    [InlineData("pt_PT", "en")]
    [InlineData("fr_FR.UTF-8", "en")]
    public void A_language_code_picks_its_own_texts_when_the_table_has_them_else_english(string? code, string language)
    {
        var table = Load(
            ("en.json", English),
            ("ja.json", """{ "title.question": "消去？" }"""),
            ("ko.json", """{ "title.question": "삭제?" }"""),
            ("de.json", """{ "title.question": "Löschen?" }"""),
            ("pt-BR.json", """{ "title.question": "Apagar?" }"""));

        Assert.Equal(language, table.LanguageFor(code));
        // For must settle on the language that LanguageFor announces, or the two would disagree
        // about which texts are shown.
        Assert.Equal(language, table.For(code, _log).Language);
    }

    [Fact]
    public void Japanese_and_korean_follow_the_games_own_rule_and_read_english_without_their_texts()
    {
        var table = Load(("en.json", English), ("jv.json", """{ "title.question": "Busak?" }"""));

        // Any code starting with "ja" is Japanese to the game, so it never reaches Javanese's texts.
        Assert.Equal("en", table.LanguageFor("jav"));
        // Korean is a language of the game, but this table has no ko.json, so English is read.
        Assert.Equal("en", table.LanguageFor("ko_KR"));
        // Javanese's own code does reach its texts, which shows that the result for "jav" is not
        // caused by an unusable file.
        Assert.Equal("jv", table.LanguageFor("jv_ID"));
    }

    [Fact]
    public void A_language_lacking_a_key_shows_english_for_it_and_says_so_once()
    {
        // German leaves out share.saved, the one key that must come from English.
        var table = Load(("en.json", English), ("de.json", """{ "title.question": "Löschen?", "share.close": "Schließen" }"""));

        var texts = table.For("de_DE.UTF-8", _log);

        Assert.Equal(("Löschen?", "Schließen", "Saved as {saved}"), (texts.Text("title.question"), texts.Text("share.close"), texts.Text("share.saved")));
        // One line covers the call to For and the three lookups after it. It names the language,
        // the number of missing keys and the keys themselves.
        var line = Assert.Single(_log.All);
        Assert.Contains("'de'", line, StringComparison.Ordinal);
        Assert.Contains("lack 1 of the 3 keys (share.saved)", line, StringComparison.Ordinal);
        Assert.Contains("English", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_complete_language_says_nothing_and_a_language_without_texts_says_that_english_is_shown()
    {
        var table = Load(("en.json", English), ("de.json", """{ "title.question": "Löschen?", "share.saved": "Als {saved} gespeichert", "share.close": "Schließen" }"""));

        // The log is shared by the three calls, so it has to be empty after the first two for the
        // single line at the end to belong to the French one.
        table.For("de", _log);
        table.For("en_US.UTF-8", _log);
        Assert.Empty(_log.All);

        table.For("fr_FR.UTF-8", _log);
        Assert.Contains("no texts for the language 'fr_FR.UTF-8'", Assert.Single(_log.All), StringComparison.Ordinal);
    }

    [Fact]
    public void A_placeholder_is_filled_with_the_value_wherever_the_language_puts_it()
    {
        var table = Load(("en.json", English), ("ja.json", """{ "share.saved": "{saved} に保存しました。" }"""));

        // The value stands at the end of the English text and at the start of the Japanese one, so
        // it cannot simply be appended.
        Assert.Equal("Saved as /p/a.png", table.For("en", _log).Text("share.saved", "saved", "/p/a.png"));
        Assert.Equal("/p/a.png に保存しました。", table.For("ja", _log).Text("share.saved", "saved", "/p/a.png"));
    }

    [Fact]
    public void Asking_for_keys_the_table_lacks_names_each_of_them_and_the_english_file()
    {
        // A key counts as missing only when English lacks it too. German has no share.close, but
        // English stands in, so the message from Require names only share.open and share.copy.
        var texts = Load(("en.json", English), ("de.json", """{ "title.question": "Löschen?" }""")).For("de", _log);

        var required = Assert.Throws<TextTableException>(() => texts.Require(["share.close", "share.open", "share.copy"], "the share sheet"));
        var one = Assert.Throws<TextTableException>(() => texts.Text("share.open"));

        Assert.Equal($"{_folder.File("en.json")} lacks 'share.open', 'share.copy', shown by the share sheet.", required.Message);
        Assert.Equal($"{_folder.File("en.json")} has no text 'share.open'.", one.Message);
        // Has answers without throwing, and says yes to share.saved although only English has it.
        Assert.False(texts.Has("share.open"));
        Assert.True(texts.Has("share.saved"));
    }
}
