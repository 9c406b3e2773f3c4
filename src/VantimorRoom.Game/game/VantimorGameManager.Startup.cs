/*
 * Prepares the game scene by starting the music, raising a timed cover, giving the puzzles their
 * starting values and then loading the saved progress.
 */
namespace VantimorRoom.Game.Game;

public sealed partial class VantimorGameManager
{
    private const float StartCoverSeconds = 5f;

    /// <summary>The game scene's start-up, once, before the first frame.</summary>
    public override void Start()
    {
        PostSound("Set_Normal");
        PostSound("Play_VantimorBGM");
        imageStartWaitOut.SetActive(true);
        Schedule(nameof(StartOut), StartCoverSeconds);
        SetPuzzleStartIndices();
        LoadGamedata();
    }

    public void StartOut() => imageStartWaitOut.SetActive(false);

    private void SetPuzzleStartIndices()
    {
        int[] picturePanel = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        int[] houseDoor = [4, 1, 3, 5];
        int[] moonBox = [1, 5, 12];
        int[] scaleBox = [1, 0, 1, 0, 1];
        // CopyTo fills the existing array in place from index 0 and throws if it is too short, so
        // buttonPPColor needs at least nine slots.
        picturePanel.CopyTo(buttonPPColor, 0);
        houseDoor.CopyTo(buttonHPNumber, 0);
        moonBox.CopyTo(buttonMPNumber, 0);
        scaleBox.CopyTo(buttonSCNumber, 0);
    }
}
