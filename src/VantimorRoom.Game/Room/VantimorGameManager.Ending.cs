using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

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

    [Handler]
    public void Goal() => BlackOutShort();

    // Under the black-out: the lock's close-up closes and the last door opens.
    [Handler]
    public void GoalO()
    {
        imageZoomLastKey.SetActive(false);
        imageLastDoorL.SetActive(true);
        imageLastDoorR.SetActive(true);
        imageLastDoorBefore.SetActive(false);
        LastDoorAnimator.SetTrigger("On");
        PostSound(SoundEvent.Play_Umi);
        PostSound(SoundEvent.Play_LastDoor);
        _soundLevels.PreBgmTo(EndingDoorMusic);
    }

    [Handler]
    public void GoalSound()
    {
        PostSound(SoundEvent.Play_Goal);
        LastWallAnimator.SetTrigger("On");
    }

    [Handler]
    public void GoalOn() => imageWhiteOutLong.SetActive(true);

    [Handler]
    public void GoalOnOn()
    {
        imageGoal.SetActive(true);
        _soundLevels.PreBgmTo(EndingGoalMusic);
    }

    [Handler]
    public void GoalOnOnOn() => imageWhiteOutLong.SetActive(false);

    [Handler]
    public void GoalButtonsOn() => imageGoalButtons.SetActive(true);

    [Handler]
    public void GoalReview() => imageReviewAndroid.SetActive(true);

    [Handler]
    public void PushReviewYes()
    {
        PostSound(SoundEvent.Play_Click);
        imageReviewAndroid.SetActive(false);
        Platform.Links.Open(Platform.LinkSettings.ReviewPage);
    }

    [Handler]
    public void PushReviewNo()
    {
        PostSound(SoundEvent.Play_Click);
        imageReviewAndroid.SetActive(false);
    }

    /// <summary>Fades the music out over a black screen and goes back to the title 7 s later.</summary>
    [Handler]
    public void PushbuttonClearTitle()
    {
        _soundLevels.FadeMusicOut(ClearTitleMasterSpeed);
        PostSound(SoundEvent.Play_Click);
        imageBlackOutEnd.SetActive(true);
        Schedule(nameof(ClearTitleOnOn), ClearTitleSeconds);
    }

    [Handler]
    public void ClearTitleOnOn()
    {
        PostSound(SoundEvent.All_Stop);
        Platform.LoadScene(SceneNames.Title);
    }
}
