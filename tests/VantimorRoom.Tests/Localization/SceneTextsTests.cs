/*
 * Builds scenes through GameRuntime with chosen texts and checks how a missing or unlisted text is
 * reported. Runtime assembles the services around one temporary folder, and EnglishWithout writes
 * its reduced en.json into that same folder. Two tests expect Start itself to throw, before any
 * play. The last one plays a script in a fourth language and then reads the run's events, links,
 * shares and log.
 */
using VantimorRoom.Game;
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Runtime.Tracing;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Localization;

/// <summary>The controllers' texts in a run: checked when the scene is built, and a language the game does not ship.</summary>
public sealed class SceneTextsTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Controllers and layouts default to the game's own. A test with an invented scene has to
    /// replace both, since the layout names its controllers by the keys of the dictionary.
    /// </summary>
    private GameRuntime Runtime(IGameTexts texts, IReadOnlyDictionary<string, Func<SceneController>>? controllers = null, Func<string, SceneLayout>? layouts = null) =>
        new(new RuntimeServices
        {
            Controllers = controllers ?? GameControllers.Factories,
            FirstScene = SceneNames.Title,
            Preferences = new PreferenceStore(new MemoryPreferenceBackend()),
            DataFolder = new DataFolder(_folder.Path),
            Texts = texts,
            Layouts = layouts ?? SceneLayouts.FromContentFolder,
        });

    /// <summary>The shipped English texts without one key, as the only language.</summary>
    private LanguageTexts EnglishWithout(string key)
    {
        var english = TextTable.Shipped.For(TextTable.English, new RecordingLog());
        // Keys and texts go through the JSON serializer so that quotes and line breaks inside them
        // still give a valid file.
        var kept = TextTable.Shipped.Keys.Where(k => k != key).Select(k => $"{System.Text.Json.JsonSerializer.Serialize(k)}: {System.Text.Json.JsonSerializer.Serialize(english.Text(k))}");
        File.WriteAllText(_folder.File("en.json"), "{" + string.Join(",\n", kept) + "}");
        // Loading from the temporary folder makes the errors name that folder's en.json, which the
        // expected message relies on.
        return TextTable.Load(_folder.Path).For("en", new RecordingLog());
    }

    /// <summary>
    /// Each key is paired with the controller that the message must name: without "share.escaped"
    /// the Game scene reports "shareClear", though VantimorGameManager belongs to the same scene.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Title, "title.deleteQuestion", "VantimorTitleManager")]
    [InlineData(SceneNames.Game, "menu.howToPlay", "VantimorGameManager")]
    [InlineData(SceneNames.Game, "hint.moonPuzzle", "VantimorGameManager")]
    [InlineData(SceneNames.Game, "share.escaped", "shareClear")]
    public void A_scene_whose_texts_lack_a_key_it_shows_is_not_built(string scene, string key, string controller)
    {
        var runtime = Runtime(EnglishWithout(key));

        var error = Assert.Throws<SceneLayoutException>(() => runtime.Start(scene));

        Assert.Contains($"missing text '{key}' for {controller} in {_folder.File("en.json")}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lists no TextKeys of its own. The key it looks up is in the shipped table, so the error can
    /// come only from the missing listing and not from a missing text.
    /// </summary>
    private sealed class UnlistedText : SceneController
    {
        public override void Start() => Platform.Log.Info(Text("title.deleteQuestion"));
    }

    [Fact]
    public void A_controller_may_only_look_up_the_texts_it_lists()
    {
        // The scene's check can only see the listed keys: an unlisted one would be found missing in the middle of play.
        var runtime = Runtime(
            TextTable.Shipped.For(TextTable.English, new RecordingLog()),
            new Dictionary<string, Func<SceneController>> { ["UnlistedText"] = () => new UnlistedText() },
            _ => SceneLayout.Parse("""{ "scene": "Plain", "canvas": [2000, 1125], "controllers": [ { "type": "UnlistedText" } ], "elements": [] }""", "Plain"));

        var error = Assert.Throws<InvalidOperationException>(() => runtime.Start("Plain"));

        Assert.Equal("UnlistedText looks up the text 'title.deleteQuestion', which its TextKeys do not list.", error.Message);
    }

    [Fact]
    public void A_fourth_language_shows_its_own_texts_english_where_it_has_none_and_the_logic_stays_english()
    {
        // The same log serves both lookups below, and the last assertion searches it for the line
        // about the fourth language's gaps.
        var log = new RecordingLog();
        var texts = FourthLanguage.AddedTo(_folder.Path).For(FourthLanguage.Code, log);
        var english = TextTable.Shipped.For(TextTable.English, log);

        // The script expects texts from both sources: the two questions in the fourth language,
        // and the hint in English because that language has no text for it. The English text is
        // taken from the shipped table, so rewording the hint does not break the script.
        var run = ScriptedRun.Of(
            $"""
            press PushDeleteOkButton
            expect text TitleStartText "{FourthLanguage.DeleteQuestion}"
            press PushDeleteOkNoButton
            press SelectOther
            tap buttonTitleStart
            wait 10.25
            expect text textTitle "Επιστροφή στην αρχική οθόνη;"
            expect off imageLine
            tap buttonMenu
            tap menuHint
            expect text HintMessageText "{english.Text("hint.yellowBoxPuzzle")}"
            tap hintClose
            tap buttonShareMenu
            wait 0.5
            """,
            LanguageDetector.FromCode(FourthLanguage.Code),
            texts: texts);

        run.AssertPassed();
        // An unknown code counts as English for the game's logic, whatever texts are shown. That
        // is why SelectOther must open the English link below.
        Assert.Equal(SystemLanguage.English, LanguageDetector.FromCode(FourthLanguage.Code));
        Assert.Contains(run.Events, line => line == $"text textHowToPlay {TraceWriter.Quote(english.Text("menu.howToPlay"))}");
        Assert.Equal(new[] { new LinkSettings().OtherGamesEnglish }, run.Links.Opened);
        var share = Assert.Single(run.Shares.Shared);
        // The shared text is the fourth language's own, followed by the two hashtags on lines of
        // their own.
        Assert.Equal(FourthLanguage.Playing + "\n#EscapeGameVantimorRoom\n#QuorvaneGames", share.Text);
        Assert.Contains(log.All, line => line.Contains("The texts in 'el'", StringComparison.Ordinal) && line.Contains("shown in English", StringComparison.Ordinal));
    }
}
