
namespace VantimorRoom.Game.Room;

/// <summary>The escape after the last key, the review prompt and the end screen. Nothing here is saved.</summary>
public sealed partial class VantimorGameManager
{
    private const float EndingDoorMusic = 70f;
    private const float EndingGoalMusic = 80f;
    private const float ClearTitleMasterSpeed = 20f;
    private const float ClearTitleSeconds = 7f;

    /// <summary>
    /// The ending's delayed calls, in the order they are scheduled. The order matters where
    /// two fall due together: at 26.5 s the touch block goes before the review prompt comes.
    /// </summary>
    private static readonly (string Handler, float Seconds)[] EndingSchedule =
    [
        (nameof(BlockTouchOff), 26.5f),
        (nameof(Goal), 1.5f),
        (nameof(GoalO), 3f),
        (nameof(GoalSound), 7.5f),
        (nameof(GoalOn), 10.5f),
        (nameof(GoalOnOn), 15.5f),
        (nameof(GoalOnOnOn), 24.5f),
        (nameof(GoalReview), 26.5f),
        (nameof(GoalButtonsOn), 25.2f),
    ];

    public void Goal() => BlackOutShort();

    // Under the black-out: the lock's close-up closes and the last door opens.
    public void GoalO()
    {
        imageZoomLastKey.SetActive(false);
        imageLastDoorL.SetActive(true);
        imageLastDoorR.SetActive(true);
        imageLastDoorBefore.SetActive(false);
        LastDoorAnimator.SetTrigger("On");
        PostSound("Play_Umi");
        PostSound("Play_LastDoor");
        volPreBGMrtpcA = EndingDoorMusic;
    }

    public void GoalSound()
    {
        PostSound("Play_Goal");
        LastWallAnimator.SetTrigger("On");
    }

    public void GoalOn() => imageWhiteOutLong.SetActive(true);

    public void GoalOnOn()
    {
        imageGoal.SetActive(true);
        volPreBGMrtpcA = EndingGoalMusic;
    }

    public void GoalOnOnOn() => imageWhiteOutLong.SetActive(false);

    public void GoalButtonsOn() => imageGoalButtons.SetActive(true);

    public void GoalReview() => imageReviewAndroid.SetActive(true);

    public void PushReviewYes()
    {
        PostSound("Play_Click");
        imageReviewAndroid.SetActive(false);
        Platform.Links.Open(Platform.LinkSettings.ReviewPage);
    }

    public void PushReviewNo()
    {
        PostSound("Play_Click");
        imageReviewAndroid.SetActive(false);
    }

    /// <summary>Opens the about-us window over the end screen, without the menu's main window.</summary>
    public void PushbuttonClearAboutUsOn()
    {
        imageMenu.SetActive(true);
        imageMenuWindow.SetActive(false);
        imageAboutUs.SetActive(true);
        buttonReturnAboutUs.SetActive(true);
        PostSound("Play_Click");
    }

    // Only the overlay goes: the about-us window stays switched on inside it for the next time.
    public void PushbuttonClearAboutUsOff()
    {
        imageMenu.SetActive(false);
        PostSound("Play_Click");
    }

    /// <summary>Fades the music out over a black screen and goes back to the title 7 s later.</summary>
    public void PushbuttonClearTitle()
    {
        Masterspeed = ClearTitleMasterSpeed;
        volMasterBGMrtpcA = 0;
        PostSound("Play_Click");
        imageBlackOutEnd.SetActive(true);
        Schedule(nameof(ClearTitleOnOn), ClearTitleSeconds);
    }

    public void ClearTitleOnOn()
    {
        PostSound("All_Stop");
        Platform.LoadScene(SceneNames.Title);
    }
}
