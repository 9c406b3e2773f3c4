/*
 * Leads the player from the title into the game scene, with the saved progress kept or erased.
 * Both ways raise imageTitleWhiteOut and schedule TitleWait, which loads the game five seconds
 * later. PushDeleteOkButton only opens the question; nothing is erased until PushNewGameButton
 * runs.
 */
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Title;

/// <summary>
/// The title scene: continue, or start a new game after deleting the saved progress, and
/// the link to the studio's other games.
/// </summary>
public sealed class VantimorTitleManager : SceneController
{
    private const float TitleWaitSeconds = 5f;
    private const string DeleteQuestion = "title.deleteQuestion";

    public IElement DeleteOk = null!;
    public IElement TitleStartText = null!;
    public IElement imageTitleWhiteOut = null!;

    public override IEnumerable<string> TextKeys => [DeleteQuestion];

    public override void Start()
    {
        TitleStartText.Text = Text(DeleteQuestion);
    }

    [Handler]
    public void PushStartButton()
    {
        DeleteOk.SetActive(false);
        imageTitleWhiteOut.SetActive(true);
        Schedule(nameof(TitleWait), TitleWaitSeconds);
    }

    [Handler]
    public void PushDeleteOkButton() => DeleteOk.SetActive(true);

    [Handler]
    public void PushDeleteOkNoButton() => DeleteOk.SetActive(false);

    [Handler]
    public void PushNewGameButton()
    {
        DeleteOk.SetActive(false);
        imageTitleWhiteOut.SetActive(true);
        var store = Platform.Preferences;
        // The keys come from GameState, so the title needs no list of its own to keep in step with
        // what the game saves.
        foreach (var key in GameState.SaveKeysInDeletionOrder)
        {
            store.DeleteKey(key);
        }

        // Runs before the wait begins, so the deletion is handed to the store well before the game
        // scene reads it.
        store.Save();
        DeleteOk.SetActive(false);
        Schedule(nameof(TitleWait), TitleWaitSeconds);
    }

    [Handler]
    public void SelectOther() => Platform.Links.Open(Platform.LinkSettings.OtherGames(Language));

    [Handler]
    public void TitleWait() => Platform.LoadScene(SceneNames.Game);
}
