using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

public sealed partial class VantimorGameManager
{
    private const float StartCoverSeconds = 5f;
    private const float BridgeSoundSeconds = 2f;

    private sealed record RestorationRow(
        Func<GameState, bool> Applies,
        Func<VantimorGameManager, IElement[]> Shows,
        Func<VantimorGameManager, IElement[]> Hides,
        int Apples = 0,
        SoundEvent? Sound = null,
        bool SchedulesBridge = false);

    private static RestorationRow Row(
        FlagField flag,
        Func<VantimorGameManager, IElement[]> shows,
        Func<VantimorGameManager, IElement[]> hides,
        int apples = 0,
        SoundEvent? sound = null,
        bool schedulesBridge = false) =>
        new(m => flag(m) == 1, shows, hides, apples, sound, schedulesBridge);

    /// <summary>
    /// A trip that came home while its apple still lay on the plate: the swallow's home state,
    /// as the trip's apple row would show it, with the apple back on the plate instead of in the bar.
    /// Without this the apple would be gone for good, since the arrival at wall 1 counts the trip as home.
    /// </summary>
    private static RestorationRow AppleLeftOnPlate(int trip, Func<VantimorGameManager, IElement[]> shows, Func<VantimorGameManager, IElement[]> hides) =>
        new(
            m => SwallowTrips[trip].GoHome(m) == 1 && SwallowTrips[trip].Apple(m) == 0,
            m => [.. shows(m), m.imageApple, m.imageZoomApple, SwallowTrips[trip].PickUp(m)],
            hides);

    /// <summary>
    /// Rebuilds the scene from the saved flags, row by row. The order matters: later rows change
    /// elements that earlier rows changed, and sounds are posted in row order.
    /// </summary>
    private static readonly RestorationRow[] Restoration =
    [
        Row(static m => ref m.doesHaveApple1, static m => [m.imageZoomColorBoxOpen, m._itemBar.buttonItemIconUIApple], static m => [m.imageZoomColorBoxClose], apples: 1),
        Row(static m => ref m.doesHaveApple2, static m => [m.imageBirdMan, m._itemBar.buttonItemIconUIApple], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4], apples: 1),
        AppleLeftOnPlate(0, static m => [m.imageBirdMan], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4]),
        Row(static m => ref m.doesHaveGrass, static m => [m.imagePicturePanelOpen, m.imageZoomPicturePanelOpen, m._itemBar.buttonItemIconUIGrass], static m => []),
        Row(static m => ref m.doesHaveSetGrass, static m => [m.imageBoyGrass, m.imageBoyWrightingHand], static m => [m.imageBoyNomal, m._itemBar.buttonItemIconUIGrass, m.imageBoyHand], sound: SoundEvent.Play_Painting),
        Row(static m => ref m.doesHavePaint1On, static m => [m.buttonPaint1, m.imagePaint1, m.imageBoyHand], static m => [m.imagePaint0, m.imageBoyWrightingHand], sound: SoundEvent.Stop_Painting),
        Row(static m => ref m.doesHaveGetHammer, static m => [m.imageSoldoutHammer, m._itemBar.buttonItemIconUIHammer], static m => [m.imageHammer], apples: -2),
        Row(static m => ref m.doesHaveSetHammer, static m => [m.imageOlderBrotherLeft, m.imageHouse1], static m => [m._itemBar.buttonItemIconUIHammer, m.imageZoomHammerHand, m.imageOlderBrother]),
        Row(static m => ref m.doesHaveGetDarts, static m => [m.imageZoomScaleBoxOpen, m._itemBar.buttonItemIconUIDarts], static m => [m.imageZoomScaleBoxClose]),
        Row(static m => ref m.doesHaveSetDarts, static m => [m.imageZoomDarts, m.imageOlderBrotherSad, m.imageHouse1Broken], static m => [m._itemBar.buttonItemIconUIDarts, m.imageOlderBrotherNormal, m.imageHouse1]),
        Row(
            static m => ref m.doesHaveSecondItems,
            static m => [m.imageShelfSecondItem, m.imageStage4Title2],
            static m => [m.imageShelfFirstItem, m.imageSoldoutBoots, m.imageSoldoutShoes, m.imageSoldoutLens, m.imageStage4Title1]),
        Row(
            static m => ref m.doesHaveApple4,
            static m => [m.imageBirdMan, m._itemBar.buttonItemIconUIApple, m.imageTree2],
            static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree1],
            apples: 1),
        AppleLeftOnPlate(1, static m => [m.imageBirdMan, m.imageTree2], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree1]),
        Row(static m => ref m.doesHaveGetGuitar, static m => [m._itemBar.buttonItemIconUIGuitar], static m => [m.imageGuitar]),
        Row(static m => ref m.doesHaveSetGuitar, static m => [m.imageDogGuitar, m._itemBar.buttonItemIconUIParts1], static m => [m.imageDog, m._itemBar.buttonItemIconUIGuitar]),
        Row(static m => ref m.doesHaveHouse2Ready, static m => [m.imageBrother, m.imagePosterWood], static m => [m.imageOlderBrotherLeft, m.imageHouse1Broken]),
        Row(static m => ref m.doesHaveWood, static m => [m.imageZoomFruitsPanelOpen, m._itemBar.buttonItemIconUIWood, m.buttonUnderPaint1], static m => [m.buttonPaint1, m.imagePaint1]),
        Row(static m => ref m.doesHaveSetWood, static m => [m.imageBrotherLeft, m.imageHouse2], static m => [m._itemBar.buttonItemIconUIWood, m.imageBrother]),
        Row(static m => ref m.doesHaveGetParts2, static m => [m._itemBar.buttonItemIconUIParts2, m.imageStage1Title2], static m => [m.imageParts2, m.imageStage1Title1]),
        Row(static m => ref m.doesHaveSetParts1, static m => [m.imageSetParts1], static m => [m._itemBar.buttonItemIconUIParts1]),
        Row(static m => ref m.doesHaveSetParts2, static m => [m.imageSetParts2], static m => [m._itemBar.buttonItemIconUIParts2]),
        new(static m => m.doesHaveSetParts1 == 1 && m.doesHaveSetParts2 == 1, static m => [m.imageShelfOpen], static m => []),
        Row(static m => ref m.doesHaveGetPaperPlane, static m => [m._itemBar.buttonItemIconUIPaperPlane], static m => [m.imagePaperPlane, m.imageZoomPaperPlane]),
        Row(static m => ref m.doesHavePaper, static m => [m.imageZoomShapePanelOpen, m._itemBar.buttonItemIconUIPaper], static m => []),
        Row(static m => ref m.doesHaveSetPaper, static m => [m.imagePaint0, m.imageBoyWrightingHand], static m => [m.buttonSetPaper, m._itemBar.buttonItemIconUIPaper, m.imageBoyHand]),
        Row(
            static m => ref m.doesHavePaint2On,
            static m => [m.buttonPaint2, m.imagePaint2, m.imageBoyHand, m.imageStage3Title2],
            static m => [m.imagePaint0, m.imageBoyWrightingHand, m.imageStage3Title1],
            sound: SoundEvent.Stop_Painting),
        Row(
            static m => ref m.doesHaveApple3,
            static m => [m._itemBar.buttonItemIconUIApple, m.imagePaint0, m.buttonUnderPaint2],
            static m => [m.imagePaint2Apple, m.imageZoomPaint2Apple, m.imagePaint2],
            apples: 1),
        Row(static m => ref m.doesHaveGetLens, static m => [m.imageSoldoutLens, m._itemBar.buttonItemIconUILens], static m => [m.imageLens], apples: -1),
        Row(static m => ref m.doesHaveSetPlane, static m => [m.imageZoomPlane, m.imageBrotherSad, m.imageHouse2Broken], static m => [m._itemBar.buttonItemIconUIPaperPlane, m.imageBrotherNormal, m.imageHouse2]),
        Row(static m => ref m.doesHaveGetPen, static m => [m._itemBar.buttonItemIconUIPen], static m => [m.imagePen]),
        Row(static m => ref m.doesHaveSetPen, static m => [m.imageBoyPen, m.imageBoyWrightingHand], static m => [m._itemBar.buttonItemIconUIPen, m.imageBoyHand]),
        Row(
            static m => ref m.doesHaveApple5,
            static m => [m.imageBirdMan, m._itemBar.buttonItemIconUIApple, m.imageTree3],
            static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree2],
            apples: 1),
        AppleLeftOnPlate(2, static m => [m.imageBirdMan, m.imageTree3], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree2]),
        Row(static m => ref m.doesHavePaint3On, static m => [m.buttonPaint3, m.imagePaint3, m.imageBoyHand], static m => [m.imagePaint0, m.imageBoyWrightingHand], sound: SoundEvent.Stop_Painting),
        Row(static m => ref m.doesHaveGetBoots, static m => [m.imageSoldoutBoots, m._itemBar.buttonItemIconUIBoots], static m => [m.imageGrassBoots], apples: -2),
        Row(
            static m => ref m.doesHaveSetBoots,
            static m => [m.imageCatBoots, m.imageLadySad, m._itemBar.buttonItemIconUIMedicine],
            static m => [m.imageCat1, m.imageCat2, m.imageLadyNormal, m._itemBar.buttonItemIconUIBoots, m.imageKirakiraEfCat]),
        Row(
            static m => ref m.doesHaveSetLens,
            static m => [m.imageLensSet, m.imageZoomTelescopeVer2, m.buttonLensSet],
            static m => [m._itemBar.buttonItemIconUILens, m.imageZoomMonky, m._itemBar.buttonOnItemIconUILens]),
        Row(
            static m => ref m.doesHaveSetMedicine,
            static m => [m.imageSmallMonky],
            static m => [m._itemBar.buttonItemIconUIMedicine, m.imageBigMonky, m.buttonLensSet, m.imageZoomMonkyEat, m.imageLeafs]),
        Row(static m => ref m.doesHaveGetEmblem, static m => [m._itemBar.buttonItemIconUIEmblem, m.imageAfterPicture], static m => [m.imageEmblem, m.buttonEmblem]),
        Row(
            static m => ref m.doesHaveHouse3Build,
            static m => [m.imageHouse3, m.imageYoungerBrotherLeft],
            static m => [m.imagePosterHammaer, m.imagePosterWood, m.imageBrotherLeft, m.imageHouse2Broken, m.imageYoungerBrotherIn4]),
        Row(
            static m => ref m.doesHaveSetEmblem,
            static m => [m.imageHouse3Emblem, m.imageTree4, m.imageGrassCaseBroken],
            static m => [m.imageTree3, m.imageGrassCase, m._itemBar.buttonItemIconUIEmblem]),
        Row(
            static m => ref m.doesHaveHouse3Open,
            static m =>
            [
                m.imageZoomHouse3PanelOpen, m.imageHouse3OpenDoor, m.imageBirdManCloth1, m.imageBirdManCloth2,
                m.imageStage1Title3, m.imageStage3Title3, m.imageStage4Title3, m.imagePaint4, m.buttonPaint4,
                m.imageZoomUnderPaint3, m.buttonUnderPaint3, m.imageUnderPaint3,
            ],
            static m =>
            [
                m.imageSmallMonky, m.imageBirdMan, m.imageStage1Title2, m.imageStage3Title2, m.imageStage4Title2,
                m.imageUnderPaint2, m.imageBoy, m.imageDogGuitar, m.imageLady, m.imageYoungerBrotherLeft, m.imageCatBoots,
            ],
            schedulesBridge: true),
        Row(static m => ref m.doesHaveGetLastKey, static m => [m.imageZoomMoonBoxOpen, m._itemBar.buttonItemIconUILastKey], static m => [m.imageZoomMoonBoxClose]),
    ];

    /// <summary>The game scene's start-up, once, before the first frame.</summary>
    public override void Start()
    {
        PostSound(SoundEvent.Set_Normal);
        PostSound(SoundEvent.Play_VantimorBGM);
        imageStartWaitOut.SetActive(true);
        Schedule(nameof(StartOut), StartCoverSeconds);
        _menu.SetUp();
        LoadGamedata();
        Restore();
    }

    [Handler]
    public void StartOut() => imageStartWaitOut.SetActive(false);

    [Handler]
    public void SetBridgeSave() => PostSound(SoundEvent.Set_Bridge);

    private void Restore()
    {
        foreach (var row in Restoration)
        {
            if (!row.Applies(State))
            {
                continue;
            }

            ShowAll(row.Shows(this));
            HideAll(row.Hides(this));
            if (row.Apples != 0)
            {
                State.AppleCount += row.Apples;
                _itemBar.AppleCounter();
            }

            if (row.Sound is { } sound)
            {
                PostSound(sound);
            }

            if (row.SchedulesBridge)
            {
                Schedule(nameof(SetBridgeSave), BridgeSoundSeconds);
            }
        }
    }
}
