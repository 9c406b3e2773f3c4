/*
 * Plays the timed chains that follow a solved puzzle. An opening method blocks touch, hides the
 * close-up's back control and schedules the next handlers by name; these handlers pass an enum
 * value to the shared steps, which read their elements and flag from PanelRewards or BoxRewards. A
 * panel opens, hands over its item and ends in three separate steps, while a box opens and gives
 * its item in one. The house door has its own methods on the boxes' timing and gives no item. Each
 * chain must bring back both the back control and touch.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>
/// What a solved puzzle does: the opening half a second after the solving tap, and the timed
/// chain that opens the panel, box or door and hands over what it holds.
/// </summary>
public sealed partial class VantimorGameManager
{
    /// <summary>
    /// Counted from the opening, for panels, boxes and the house door alike.
    /// </summary>
    private const float GiveSeconds = 1.5f;
    /// <summary>
    /// Counted from the give step, not from the opening: a panel's item appears at 1.5 + 1.5 = 3 s.
    /// </summary>
    private const float HandOverSeconds = 1.5f;
    /// <summary>
    /// Also counted from the give step, so a panel's chain ends at 1.5 + 3.5 = 5 s, two seconds
    /// after the item appears.
    /// </summary>
    private const float PanelChainEndSeconds = 3.5f;
    /// <summary>
    /// Counted from the opening, unlike the panel times: the chain ends at 3 s, 1.5 s after the box
    /// or door opens.
    /// </summary>
    private const float BoxChainEndSeconds = 3f;

    /// <summary>
    /// The values index PanelRewards, so both must keep the same order.
    /// </summary>
    private enum PanelReward
    {
        Wood,
        Paper,
        Grass,
    }

    // A solved panel's chain ends the touch block itself, when the back control returns.
    private sealed record PanelRewardChain(
        string Give,
        string GiveOn,
        string GiveOnOn,
        Func<VantimorGameManager, IElement> Back,
        Func<VantimorGameManager, IElement[]> OpenPictures,
        FlagField Solved,
        Func<VantimorGameManager, IElement> ItemCloseUp,
        Func<VantimorGameManager, IElement> ItemIcon);

    /// <summary>
    /// The handler names must belong to the row's own reward, since the shared steps schedule
    /// whatever the row names. The grass row shows two open pictures, which is why OpenPictures
    /// gives an array.
    /// </summary>
    private static readonly PanelRewardChain[] PanelRewards =
    [
        new(
            nameof(GetWood),
            nameof(GetWoodOn),
            nameof(GetWoodOnOn),
            static m => m.imageZoomFruitsPanelBack,
            static m => [m.imageZoomFruitsPanelOpen],
            static m => ref m.doesHaveWood,
            static m => m._itemBar.buttonCItemIconUIWood,
            static m => m._itemBar.buttonItemIconUIWood),
        new(
            nameof(GetPaper),
            nameof(GetPaperOn),
            nameof(GetPaperOnOn),
            static m => m.imageZoomShapePanelBack,
            static m => [m.imageZoomShapePanelOpen],
            static m => ref m.doesHavePaper,
            static m => m._itemBar.buttonCItemIconUIPaper,
            static m => m._itemBar.buttonItemIconUIPaper),
        new(
            nameof(GetGrass),
            nameof(GetGrassOn),
            nameof(GetGrassOnOn),
            static m => m.imageZoomPicturePanelBack,
            static m => [m.imagePicturePanelOpen, m.imageZoomPicturePanelOpen],
            static m => ref m.doesHaveGrass,
            static m => m._itemBar.buttonCItemIconUIGrass,
            static m => m._itemBar.buttonItemIconUIGrass),
    ];

    /// <summary>
    /// The values index BoxRewards, so both must keep the same order.
    /// </summary>
    private enum BoxReward
    {
        Apple1,
        Darts,
        LastKey,
    }

    // A box records its flag when it opens; BlockTouchOff is scheduled with the chain.
    private sealed record BoxRewardChain(
        string Give,
        string GiveOn,
        Func<VantimorGameManager, IElement> Back,
        FlagField Solved,
        Func<VantimorGameManager, IElement> Open,
        Func<VantimorGameManager, IElement> Closed,
        Func<VantimorGameManager, IElement> ItemCloseUp,
        Func<VantimorGameManager, IElement> ItemIcon,
        bool IsApple);

    /// <summary>
    /// Each row names two handlers where a panel has three, because the open box and its item are
    /// shown in the same step. IsApple is true only for the first row, the one item here that is
    /// counted.
    /// </summary>
    private static readonly BoxRewardChain[] BoxRewards =
    [
        new(
            nameof(GetApple1),
            nameof(GetApple1On),
            static m => m.imageZoomColorBoxBack,
            static m => ref m.doesHaveApple1,
            static m => m.imageZoomColorBoxOpen,
            static m => m.imageZoomColorBoxClose,
            static m => m._itemBar.buttonCItemIconUIApple,
            static m => m._itemBar.buttonItemIconUIApple,
            IsApple: true),
        new(
            nameof(GetDarts),
            nameof(GetDartsOn),
            static m => m.imageZoomScaleBoxBack,
            static m => ref m.doesHaveGetDarts,
            static m => m.imageZoomScaleBoxOpen,
            static m => m.imageZoomScaleBoxClose,
            static m => m._itemBar.buttonCItemIconUIDarts,
            static m => m._itemBar.buttonItemIconUIDarts,
            IsApple: false),
        new(
            nameof(GetLastKey),
            nameof(GetLastKeyOn),
            static m => m.imageZoomMoonBoxBack,
            static m => ref m.doesHaveGetLastKey,
            static m => m.imageZoomMoonBoxOpen,
            static m => m.imageZoomMoonBoxClose,
            static m => m._itemBar.buttonCItemIconUILastKey,
            static m => m._itemBar.buttonItemIconUILastKey,
            IsApple: false),
    ];

    [Handler]
    public void OpenFruitsPuzzle() => OpenPanel(PanelReward.Wood);

    [Handler]
    public void OpenShapePuzzle() => OpenPanel(PanelReward.Paper);

    [Handler]
    public void OpenPicturePuzzle() => OpenPanel(PanelReward.Grass);

    [Handler]
    public void OpenColorBox() => OpenBox(BoxReward.Apple1);

    [Handler]
    public void OpenScaleBox() => OpenBox(BoxReward.Darts);

    [Handler]
    public void OpenMoonBox() => OpenBox(BoxReward.LastKey);

    [Handler]
    public void GetWood() => GivePanelReward(PanelReward.Wood);

    [Handler]
    public void GetWoodOn() => HandOverPanelReward(PanelReward.Wood);

    [Handler]
    public void GetWoodOnOn() => EndPanelReward(PanelReward.Wood);

    [Handler]
    public void GetPaper() => GivePanelReward(PanelReward.Paper);

    [Handler]
    public void GetPaperOn() => HandOverPanelReward(PanelReward.Paper);

    [Handler]
    public void GetPaperOnOn() => EndPanelReward(PanelReward.Paper);

    [Handler]
    public void GetGrass() => GivePanelReward(PanelReward.Grass);

    [Handler]
    public void GetGrassOn() => HandOverPanelReward(PanelReward.Grass);

    [Handler]
    public void GetGrassOnOn() => EndPanelReward(PanelReward.Grass);

    [Handler]
    public void GetApple1() => GiveBoxReward(BoxReward.Apple1);

    /// <summary>
    /// A box's last step only returns the back control; touch comes back through the BlockTouchOff
    /// that OpenBox schedules for the same moment.
    /// </summary>
    [Handler]
    public void GetApple1On() => BoxRewards[(int)BoxReward.Apple1].Back(this).SetActive(true);

    [Handler]
    public void GetDarts() => GiveBoxReward(BoxReward.Darts);

    [Handler]
    public void GetDartsOn() => BoxRewards[(int)BoxReward.Darts].Back(this).SetActive(true);

    [Handler]
    public void GetLastKey() => GiveBoxReward(BoxReward.LastKey);

    [Handler]
    public void GetLastKeyOn() => BoxRewards[(int)BoxReward.LastKey].Back(this).SetActive(true);

    /// <summary>
    /// Schedules only the give step, which then schedules the rest. The panel's flag is not set
    /// yet; that happens 1.5 s later in GivePanelReward.
    /// </summary>
    private void OpenPanel(PanelReward which)
    {
        var chain = PanelRewards[(int)which];
        // No BlockTouchOff is scheduled for panels, so touch stays blocked until EndPanelReward
        // runs.
        imageBlockTouch.SetActive(true);
        Schedule(chain.Give, GiveSeconds);
        PostSound(SoundEvent.Play_Kati);
        chain.Back(this).SetActive(false);
    }

    private void GivePanelReward(PanelReward which)
    {
        var chain = PanelRewards[(int)which];
        PostSound(SoundEvent.Play_Po);
        ShowAll(chain.OpenPictures(this));
        Schedule(chain.GiveOn, HandOverSeconds);
        Schedule(chain.GiveOnOn, PanelChainEndSeconds);
        // Set and saved when the panel opens, 1.5 s before HandOverPanelReward shows the item.
        chain.Solved(State) = 1;
        SaveGamedata();
    }

    /// <summary>
    /// Changes only what is shown: the item's close-up and its bar icon appear together, and the
    /// flag has already been saved by the step before.
    /// </summary>
    private void HandOverPanelReward(PanelReward which)
    {
        var chain = PanelRewards[(int)which];
        ShowAll(chain.ItemCloseUp(this), chain.ItemIcon(this));
        PostSound(SoundEvent.Play_Good);
    }

    /// <summary>
    /// Returns the back control and touch in one step, so the player can leave the close-up as soon
    /// as taps count again.
    /// </summary>
    private void EndPanelReward(PanelReward which)
    {
        PanelRewards[(int)which].Back(this).SetActive(true);
        imageBlockTouch.SetActive(false);
    }

    private void OpenBox(BoxReward which)
    {
        var chain = BoxRewards[(int)which];
        imageBlockTouch.SetActive(true);

        // Scheduled in this order: calls due together run in the order they were scheduled.
        Schedule(chain.Give, GiveSeconds);
        Schedule(chain.GiveOn, BoxChainEndSeconds);
        // Due at the same 3 s as GiveOn but scheduled after it, so the back control is visible
        // before touch returns.
        Schedule(nameof(BlockTouchOff), BoxChainEndSeconds);
        PostSound(SoundEvent.Play_Kati);
        chain.Back(this).SetActive(false);
        chain.Solved(State) = 1;
        SaveGamedata();
    }

    /// <summary>
    /// Runs 1.5 s after OpenBox and swaps the closed picture for the open one while the item
    /// appears.
    /// </summary>
    private void GiveBoxReward(BoxReward which)
    {
        var chain = BoxRewards[(int)which];
        ShowAll(chain.Open(this), chain.ItemCloseUp(this), chain.ItemIcon(this));
        chain.Closed(this).SetActive(false);
        if (chain.IsApple)
        {
            // Raised before AppleCounter is called, because the marks are drawn from the count:
            // with one apple held, the count becomes 2 and the second mark is the one to show.
            State.AppleCount++;
            _itemBar.AppleCounter();
        }

        PostSound(SoundEvent.Play_Good);
    }

    /// <summary>The house door's opening; unlike the boxes it records the door only when it opens, at 1.5 s.</summary>
    [Handler]
    public void OpenDoor()
    {
        imageBlockTouch.SetActive(true);
        Schedule(nameof(OpenDoorOn), GiveSeconds);
        // Scheduled before BlockTouchOff, which is due at the same 3 s, so the back control
        // returns first.
        Schedule(nameof(OpenDoorOnOn), BoxChainEndSeconds);
        Schedule(nameof(BlockTouchOff), BoxChainEndSeconds);
        PostSound(SoundEvent.Play_Kati);
        imageZoomHouse3PanelBack.SetActive(false);
    }

    [Handler]
    public void OpenDoorOn()
    {
        PostSound(SoundEvent.Play_Good);
        ShowAll(imageZoomHouse3PanelOpen);
        ShowAll(imagePaint4, buttonPaint4, imageZoomUnderPaint3, buttonUnderPaint3, imageUnderPaint3);
        // Takes away what the opened door replaces, in the same step that shows the third
        // under-paint picture and the fourth painting with its button.
        HideAll(imageUnderPaint2, imageBoy, imageDogGuitar);
        ShowAll(imageHouse3OpenDoor);
        // Set before the save so that the saved game holds the open door.
        State.doesHaveHouse3Open = 1;
        SaveGamedata();
    }

    [Handler]
    public void OpenDoorOnOn() => imageZoomHouse3PanelBack.SetActive(true);
}
