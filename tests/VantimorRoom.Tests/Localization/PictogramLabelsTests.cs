using VantimorRoom.Game;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Localization;

/// <summary>Every pictogram button says what it does, in every language, when pointed at or focused.</summary>
public class PictogramLabelsTests
{
    private static readonly TextTable Shipped = TextTable.FromContentFolder();

    // The windows, dialogs and screens whose buttons are pictograms; the room's things are pictures of themselves.
    private static readonly string[] PictogramParents = ["DeleteOk", "imageMenu", "imageGoalButtons", "imageReviewAndroid"];

    // Buttons that show words of their own: each language's name, in that language.
    private static readonly string[] Worded = ["buttonLanguageEnglish", "buttonLanguageJapanese", "buttonLanguageKorean"];

    /// <summary>
    /// The pictogram buttons of both scenes: every button of the title, the menu button and
    /// everything in the menu, the end screen and the review question, and every close-up's back control.
    /// </summary>
    public static TheoryData<string, string> Pictograms()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[] { SceneNames.Title, SceneNames.Game })
        {
            var layout = SceneLayouts.FromContentFolder(scene);
            foreach (var (element, parents) in Walk(layout.Elements, []))
            {
                var pictogram = element.Tap is not null && !Worded.Contains(element.Name)
                    && (scene == SceneNames.Title || element.Name == "buttonMenu" || parents.Any(PictogramParents.Contains)
                        || (element.KnownRole == ElementRole.Back && element.Drawing is not null && !element.Name.StartsWith("buttonCItemIconUI", StringComparison.Ordinal)));
                if (pictogram)
                {
                    data.Add(scene, element.Name);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pictograms))]
    public void Every_pictogram_button_has_a_label_in_each_language(string scene, string button)
    {
        var element = SceneLayouts.FromContentFolder(scene).AllElements().Single(e => e.Name == button);

        Assert.NotNull(element.Label);
        var texts = new Dictionary<string, string>();
        foreach (var language in new[] { "en", "ja", "ko" })
        {
            var log = new RecordingLog();
            var text = Shipped.For(language, log).Text(element.Label!);
            Assert.Empty(log.All);
            Assert.InRange(text.Length, 1, 24);
            texts[language] = text;
        }

        // Each its own words, not English standing in.
        Assert.NotEqual(texts["en"], texts["ja"]);
        Assert.NotEqual(texts["en"], texts["ko"]);
    }

    [Fact]
    public void A_label_missing_from_the_texts_stops_the_scene_from_building()
    {
        var error = Assert.Throws<SceneLayoutException>(() => FixtureScene.Start(
            """{ "name": "probe", "rect": [0, 0, 100, 100], "tap": "PushStartButton", "label": "label.nowhere" }, """ + FixtureScene.TitleElements));

        Assert.Contains("missing text 'label.nowhere' for the label of element 'probe'", error.Message, StringComparison.Ordinal);
    }

    private static IEnumerable<(ElementLayout Element, string[] Parents)> Walk(IEnumerable<ElementLayout> elements, string[] parents)
    {
        foreach (var element in elements)
        {
            yield return (element, parents);
            foreach (var child in Walk(element.Children, [.. parents, element.Name]))
            {
                yield return child;
            }
        }
    }
}
