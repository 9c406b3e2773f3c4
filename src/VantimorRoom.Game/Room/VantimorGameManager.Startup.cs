/*
 * Prepares the game scene and brings it back to the saved point of the story. Start posts the
 * first sounds, puts up a cover image, sets the puzzle panels' indexes and the texts, then loads
 * the flags and calls Restore. Restore goes through a static table from top to bottom; each row
 * whose condition holds shows and hides elements and may change the apple count, post a sound or
 * schedule the bridge sound. The rows replay the story's effects on the scene, so a later row may
 * undo what an earlier one did. LoadGamedata must come before Restore, which relies on the flags
 * alone.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

public sealed partial class VantimorGameManager
{
    /// <summary>
    /// How long imageStartWaitOut stays up. Loading and restoring run inside the same Start call
    /// that shows it, so those scene changes are made while it is active.
    /// </summary>
    private const float StartCoverSeconds = 5f;
    /// <summary>
    /// Shorter than the cover time, so when both calls are pending the bridge sound comes at 2 s
    /// and the cover goes at 5 s.
    /// </summary>
    private const float BridgeSoundSeconds = 2f;

    /// <summary>
    /// One step of the rebuild. The functions run only when Restore reaches the row, so they see
    /// the loaded flags, and tables they read, such as SwallowTrips, need not exist yet when this
    /// table is built. Apples is a signed change to the count, not a total. Rows that depend on
    /// more than one value are made directly from this record, such as the shelf that opens when
    /// both parts are set.
    /// </summary>
    private sealed record RestorationRow(
        Func<VantimorGameManager, bool> Applies,
        Func<VantimorGameManager, IElement[]> Shows,
        Func<VantimorGameManager, IElement[]> Hides,
        int Apples = 0,
        string? Sound = null,
        bool SchedulesBridge = false);

    /// <summary>
    /// Makes the usual kind of row, which depends on one flag. The flag is read through its
    /// accessor each time Applies runs and must be exactly 1; any other value leaves the row out.
    /// </summary>
    private static RestorationRow Row(
        FlagField flag,
        Func<VantimorGameManager, IElement[]> shows,
        Func<VantimorGameManager, IElement[]> hides,
        int apples = 0,
        string? sound = null,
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
        Row(static m => ref m.doesHaveApple1, static m => [m.imageZoomColorBoxOpen, m.buttonItemIconUIApple], static m => [m.imageZoomColorBoxClose], apples: 1),
        Row(static m => ref m.doesHaveApple2, static m => [m.imageBirdMan, m.buttonItemIconUIApple], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4], apples: 1),
        AppleLeftOnPlate(0, static m => [m.imageBirdMan], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4]),
        Row(static m => ref m.doesHaveGrass, static m => [m.imagePicturePanelOpen, m.imageZoomPicturePanelOpen, m.buttonItemIconUIGrass], static m => []),
        Row(static m => ref m.doesHaveSetGrass, static m => [m.imageBoyGrass, m.imageBoyWrightingHand], static m => [m.imageBoyNomal, m.buttonItemIconUIGrass, m.imageBoyHand], sound: "Play_Painting"),
        Row(static m => ref m.doesHavePaint1On, static m => [m.buttonPaint1, m.imagePaint1, m.imageBoyHand], static m => [m.imagePaint0, m.imageBoyWrightingHand], sound: "Stop_Painting"),
        Row(static m => ref m.doesHaveGetHammer, static m => [m.imageSoldoutHammer, m.buttonItemIconUIHammer], static m => [m.imageHammer], apples: -2),
        Row(static m => ref m.doesHaveSetHammer, static m => [m.imageOlderBrotherLeft, m.imageHouse1], static m => [m.buttonItemIconUIHammer, m.imageZoomHammerHand, m.imageOlderBrother]),
        Row(static m => ref m.doesHaveGetDarts, static m => [m.imageZoomScaleBoxOpen, m.buttonItemIconUIDarts], static m => [m.imageZoomScaleBoxClose]),
        Row(static m => ref m.doesHaveSetDarts, static m => [m.imageZoomDarts, m.imageOlderBrotherSad, m.imageHouse1Broken], static m => [m.buttonItemIconUIDarts, m.imageOlderBrotherNormal, m.imageHouse1]),
        Row(
            static m => ref m.doesHaveSecondItems,
            static m => [m.imageShelfSecondItem, m.imageStage4Title2],
            static m => [m.imageShelfFirstItem, m.imageSoldoutBoots, m.imageSoldoutShoes, m.imageSoldoutLens, m.imageStage4Title1]),
        Row(
            static m => ref m.doesHaveApple4,
            static m => [m.imageBirdMan, m.buttonItemIconUIApple, m.imageTree2],
            static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree1],
            apples: 1),
        AppleLeftOnPlate(1, static m => [m.imageBirdMan, m.imageTree2], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree1]),
        Row(static m => ref m.doesHaveGetGuitar, static m => [m.buttonItemIconUIGuitar], static m => [m.imageGuitar]),
        Row(static m => ref m.doesHaveSetGuitar, static m => [m.imageDogGuitar, m.buttonItemIconUIParts1], static m => [m.imageDog, m.buttonItemIconUIGuitar]),
        Row(static m => ref m.doesHaveHouse2Ready, static m => [m.imageBrother, m.imagePosterWood], static m => [m.imageOlderBrotherLeft, m.imageHouse1Broken]),
        Row(static m => ref m.doesHaveWood, static m => [m.imageZoomFruitsPanelOpen, m.buttonItemIconUIWood, m.buttonUnderPaint1], static m => [m.buttonPaint1, m.imagePaint1]),
        Row(static m => ref m.doesHaveSetWood, static m => [m.imageBrotherLeft, m.imageHouse2], static m => [m.buttonItemIconUIWood, m.imageBrother]),
        Row(static m => ref m.doesHaveGetParts2, static m => [m.buttonItemIconUIParts2, m.imageStage1Title2], static m => [m.imageParts2, m.imageStage1Title1]),
        Row(static m => ref m.doesHaveSetParts1, static m => [m.imageSetParts1], static m => [m.buttonItemIconUIParts1]),
        Row(static m => ref m.doesHaveSetParts2, static m => [m.imageSetParts2], static m => [m.buttonItemIconUIParts2]),
        new(static m => m.doesHaveSetParts1 == 1 && m.doesHaveSetParts2 == 1, static m => [m.imageShelfOpen], static m => []),
        Row(static m => ref m.doesHaveGetPaperPlane, static m => [m.buttonItemIconUIPaperPlane], static m => [m.imagePaperPlane, m.imageZoomPaperPlane]),
        Row(static m => ref m.doesHavePaper, static m => [m.imageZoomShapePanelOpen, m.buttonItemIconUIPaper], static m => []),
        Row(static m => ref m.doesHaveSetPaper, static m => [m.imagePaint0, m.imageBoyWrightingHand], static m => [m.buttonSetPaper, m.buttonItemIconUIPaper, m.imageBoyHand]),
        Row(
            static m => ref m.doesHavePaint2On,
            static m => [m.buttonPaint2, m.imagePaint2, m.imageBoyHand, m.imageStage3Title2],
            static m => [m.imagePaint0, m.imageBoyWrightingHand, m.imageStage3Title1],
            sound: "Stop_Painting"),
        Row(
            static m => ref m.doesHaveApple3,
            static m => [m.buttonItemIconUIApple, m.imagePaint0, m.buttonUnderPaint2],
            static m => [m.imagePaint2Apple, m.imageZoomPaint2Apple, m.imagePaint2],
            apples: 1),
        Row(static m => ref m.doesHaveGetLens, static m => [m.imageSoldoutLens, m.buttonItemIconUILens], static m => [m.imageLens], apples: -1),
        Row(static m => ref m.doesHaveSetPlane, static m => [m.imageZoomPlane, m.imageBrotherSad, m.imageHouse2Broken], static m => [m.buttonItemIconUIPaperPlane, m.imageBrotherNormal, m.imageHouse2]),
        Row(static m => ref m.doesHaveGetPen, static m => [m.buttonItemIconUIPen], static m => [m.imagePen]),
        Row(static m => ref m.doesHaveSetPen, static m => [m.imageBoyPen, m.imageBoyWrightingHand], static m => [m.buttonItemIconUIPen, m.imageBoyHand]),
        Row(
            static m => ref m.doesHaveApple5,
            static m => [m.imageBirdMan, m.buttonItemIconUIApple, m.imageTree3],
            static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree2],
            apples: 1),
        AppleLeftOnPlate(2, static m => [m.imageBirdMan, m.imageTree3], static m => [m.imageBirdManCloth1, m.imageBirdManCloth2, m.imageBird1, m.imageBird4, m.imageTree2]),
        Row(static m => ref m.doesHavePaint3On, static m => [m.buttonPaint3, m.imagePaint3, m.imageBoyHand], static m => [m.imagePaint0, m.imageBoyWrightingHand], sound: "Stop_Painting"),
        Row(static m => ref m.doesHaveGetBoots, static m => [m.imageSoldoutBoots, m.buttonItemIconUIBoots], static m => [m.imageGrassBoots], apples: -2),
        Row(
            static m => ref m.doesHaveSetBoots,
            static m => [m.imageCatBoots, m.imageLadySad, m.buttonItemIconUIMedicine],
            static m => [m.imageCat1, m.imageCat2, m.imageLadyNormal, m.buttonItemIconUIBoots, m.imageKirakiraEfCat]),
        Row(
            static m => ref m.doesHaveSetLens,
            static m => [m.imageLensSet, m.imageZoomTelescopeVer2, m.buttonLensSet],
            static m => [m.buttonItemIconUILens, m.imageZoomMonky, m.buttonOnItemIconUILens]),
        Row(
            static m => ref m.doesHaveSetMedicine,
            static m => [m.imageSmallMonky],
            static m => [m.buttonItemIconUIMedicine, m.imageBigMonky, m.buttonLensSet, m.imageZoomMonkyEat, m.imageLeafs]),
        Row(static m => ref m.doesHaveGetEmblem, static m => [m.buttonItemIconUIEmblem, m.imageAfterPicture], static m => [m.imageEmblem, m.buttonEmblem]),
        Row(
            static m => ref m.doesHaveHouse3Build,
            static m => [m.imageHouse3, m.imageYoungerBrotherLeft],
            static m => [m.imagePosterHammaer, m.imagePosterWood, m.imageBrotherLeft, m.imageHouse2Broken, m.imageYoungerBrotherIn4]),
        Row(
            static m => ref m.doesHaveSetEmblem,
            static m => [m.imageHouse3Emblem, m.imageTree4, m.imageGrassCaseBroken],
            static m => [m.imageTree3, m.imageGrassCase, m.buttonItemIconUIEmblem]),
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
        Row(static m => ref m.doesHaveGetLastKey, static m => [m.imageZoomMoonBoxOpen, m.buttonItemIconUILastKey], static m => [m.imageZoomMoonBoxClose]),
    ];

    /// <summary>The game scene's start-up, once, before the first frame.</summary>
    public override void Start()
    {
        // Posted ahead of the restoration, so sounds from the table rows, and the later
        // Set_Bridge, come after this starting state and can change it.
        PostSound("Set_Normal");
        PostSound("Play_VantimorBGM");
        imageStartWaitOut.SetActive(true);
        Schedule(nameof(StartOut), StartCoverSeconds);
        // Panel positions are not among the saved flags, so these puzzles begin from the same
        // indexes at each start, whatever the player had tapped before.
        SetPuzzleStartIndices();
        TitleMessage(Text(TitleQuestion));
        ReviewMessage(Text(ReviewRequest));
        HowToPlayMessage(Text(HowToPlay));
        // These two images are active for Japanese only; any other language switches them off.
        var japanese = Language == SystemLanguage.Japanese;
        imageLine.SetActive(japanese);
        imageGoods.SetActive(japanese);
        // Fills the flag fields that the next call tests. In the opposite order Restore would
        // judge the rows by the values the fields had before loading.
        LoadGamedata();
        Restore();
    }

    /// <summary>
    /// Reached through Schedule by name, once the cover time set in Start is over.
    /// </summary>
    public void StartOut() => imageStartWaitOut.SetActive(false);

    /// <summary>
    /// Scheduled by the row for doesHaveHouse3Open only, so it plays no part in a start where that
    /// flag is not 1.
    /// </summary>
    public void SetBridgeSave() => PostSound("Set_Bridge");

    /// <summary>
    /// Sets numbers but assigns no Picture, so the pictures the panels show at first have to agree
    /// with these values. Each value should also lie in its panel's range in Puzzles, because
    /// ChangePanel corrects an index only when it passes the upper end. The moon box starts as high
    /// as 12 because its right panel uses a later part of the shared picture array. The fruit,
    /// shape and colour box indexes are not touched here and keep what they already hold.
    /// </summary>
    private void SetPuzzleStartIndices()
    {
        int[] picturePanel = [0, 1, 2, 3, 4, 5, 6, 7, 8];
        int[] houseDoor = [4, 1, 3, 5];
        int[] moonBox = [1, 5, 12];
        int[] scaleBox = [1, 0, 1, 0, 1];
        // Copies into the existing arrays instead of replacing them. CopyTo throws when the target
        // array is shorter than the source, so the lengths here must not exceed those of the
        // fields.
        picturePanel.CopyTo(buttonPPColor, 0);
        houseDoor.CopyTo(buttonHPNumber, 0);
        moonBox.CopyTo(buttonMPNumber, 0);
        scaleBox.CopyTo(buttonSCNumber, 0);
    }

    /// <summary>
    /// Replays the table on the loaded flags. Take house 1 with doesHaveSetHammer, doesHaveSetDarts
    /// and doesHaveHouse2Ready all at 1: the hammer row shows imageHouse1, the darts row hides it
    /// and shows imageHouse1Broken, and the house 2 row hides that too. Run in another order, the
    /// same rows could leave a broken house standing.
    /// </summary>
    private void Restore()
    {
        foreach (var row in Restoration)
        {
            // Rows change elements, the count and sounds but no flags, so whether a row applies
            // does not depend on the rows before it.
            if (!row.Applies(this))
            {
                continue;
            }

            // Showing comes first, so an element named in both lists of one row would end up
            // hidden.
            ShowAll(row.Shows(this));
            HideAll(row.Hides(this));
            if (row.Apples != 0)
            {
                // The count is not in the saved table and is worked out again here from what was
                // taken and bought. With each apple and shop flag at 1 and a start of 0 it runs 1,
                // 2, 0, 1, 2, 1, 2, 0. The negative numbers must match the prices in Shop, or a
                // loaded game would hold a different number of apples than the one that was saved.
                AppleCount += row.Apples;
                AppleCounter();
            }

            if (row.Sound is not null)
            {
                // Posted at once, in row order. With doesHaveSetGrass and doesHavePaint1On both at
                // 1, Play_Painting goes out first and Stop_Painting follows; with only the first
                // flag set the painting sound is left on.
                PostSound(row.Sound);
            }

            if (row.SchedulesBridge)
            {
                Schedule(nameof(SetBridgeSave), BridgeSoundSeconds);
            }
        }
    }
}
