/*
 * Joins the game scene's shared state, its units and its visual elements in one controller. The
 * constructor builds the units around a single GameState and lists them in Units, so that their
 * elements, handlers and fields count as the scene's own. While the game runs, FrameUpdate passes
 * each frame's time to the sound levels, and handlers play sounds through PostSound. Progress
 * travels through Platform.Preferences, written by SaveGamedata and read back by LoadGamedata. The
 * element fields start as null and are bound by name, so code that touches them must run after
 * that binding.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>
/// The game scene's controller, and the hub of the game: it owns the state every part of the game
/// shares (<see cref="State"/>) and the units that keep their own concerns: the item bar, the panel
/// puzzles, the menu, the hint window and the sound levels. The story, the walls, the close-ups,
/// the puzzles' openings, the ending and the start-up are handlers of its own, in the partial files
/// beside this one, one file per concern; this file declares the elements they show and hide.
/// </summary>
public sealed partial class VantimorGameManager : SceneController
{
    /// <summary>
    /// The walls count from 1, so a zero, such as an int nobody has set, names none of the four,
    /// and a wall number used as an array index needs one subtracted: WALL_4 would be index 3. As
    /// public constants, the numbers are copied into code compiled against them, so a changed value
    /// reaches another assembly only when that assembly is rebuilt.
    /// </summary>
    public const int WALL_1 = 1;
    public const int WALL_2 = 2;
    public const int WALL_3 = 3;
    public const int WALL_4 = 4;

    // The units the story reaches into; the panel puzzles and the hint window it never does.
    private readonly ItemBar _itemBar;
    /// <summary>
    /// Sits in the middle of a chain of construction: it is given the item bar, and is itself given
    /// to the hint window.
    /// </summary>
    private readonly GameMenu _menu;
    /// <summary>
    /// The same object is listed in Units and called directly by FrameUpdate. Both must go on
    /// meaning one instance, or the levels that glide would not be those of the scene's unit.
    /// </summary>
    private readonly SoundLevels _soundLevels;

    /// <summary>
    /// The initialiser of State runs before this body, so the state already exists when the first
    /// unit takes it. Units is assigned last and is still null while the units are being built, and
    /// nothing here assigns the elements. A unit's constructor should therefore keep the controller
    /// it is given and not read Units or an element through it.
    /// </summary>
    public VantimorGameManager()
    {
        // Comes first because the menu's constructor takes it. It gets the same GameState as the
        // panel puzzles and the hint window, so they all work on one set of counters and flags.
        _itemBar = new ItemBar(this, State);
        // Has to follow the line above, since a readonly field reads as null until it is assigned
        // and the menu would be handed that null.
        _menu = new GameMenu(this, _itemBar);
        // Needs nothing but the controller, so it could stand anywhere in this body before the
        // list below, which would otherwise hold a null in its place.
        _soundLevels = new SoundLevels(this);
        // The panel puzzles and the hint window have no field, so this list is the only reference
        // to them that the controller keeps. A new unit must be added here to count as part of the
        // scene; giving it a field is not enough.
        Units = [State, _itemBar, new PanelPuzzles(this, State), _menu, new HintWindow(this, State, _menu), _soundLevels];
    }

    /// <summary>The wall in view, the counters and the progress flags of this game.</summary>
    public GameState State { get; } = new();

    /// <summary>The state and the units, whose elements, handlers and fields are this scene controller's.</summary>
    public override IReadOnlyList<object> Units { get; }

    // Animators.
    public IAnimator TelescopeMonky1Animator = null!;
    /// <summary>
    /// The "null!" only quiets the compiler's null check. The field really is null until something
    /// assigns it, and a call through it before then throws a NullReferenceException.
    /// </summary>
    public IAnimator TelescopeMonkyEatAnimator = null!;
    public IAnimator LastDoorAnimator = null!;
    public IAnimator LastWallAnimator = null!;

    // Display elements, bound to the layout by name.
    public IElement buttonApple2 = null!;
    /// <summary>
    /// Each field's name is its link to the layout, so a rename here needs the same rename there.
    /// That holds for spellings such as imageBoyNomal, imageBoyWrightingHand and imagePosterHammaer
    /// too: changing one on this side alone would break the link.
    /// </summary>
    public IElement buttonApple4 = null!;
    public IElement buttonApple5 = null!;
    public IElement buttonEmblem = null!;
    public IElement buttonLeft1 = null!;
    public IElement buttonLeft2 = null!;
    public IElement buttonLeft3 = null!;
    public IElement buttonLeft4 = null!;
    public IElement buttonLensSet = null!;
    public IElement buttonMenu = null!;
    public IElement buttonPaint1 = null!;
    public IElement buttonPaint2 = null!;
    public IElement buttonPaint3 = null!;
    public IElement buttonPaint4 = null!;
    public IElement buttonRight1 = null!;
    public IElement buttonRight2 = null!;
    public IElement buttonRight3 = null!;
    public IElement buttonRight4 = null!;
    public IElement buttonSetPaper = null!;
    public IElement buttonSetPen = null!;
    public IElement buttonUnderPaint1 = null!;
    public IElement buttonUnderPaint2 = null!;
    public IElement buttonUnderPaint3 = null!;
    public IElement imageAfterPicture = null!;
    public IElement imageApple = null!;
    public IElement imageBigMonky = null!;
    public IElement imageBigMonkyAnimation = null!;
    public IElement imageBird1 = null!;
    public IElement imageBird1Flying = null!;
    public IElement imageBird4 = null!;
    public IElement imageBird4Flying = null!;
    public IElement imageBirdMan = null!;
    public IElement imageBirdManCloth1 = null!;
    public IElement imageBirdManCloth2 = null!;
    public IElement imageBlackOutEnd = null!;
    public IElement imageBlackOutLong = null!;
    public IElement imageBlackOutShort = null!;
    public IElement imageBlockTouch = null!;
    public IElement imageBoy = null!;
    public IElement imageBoyGrass = null!;
    public IElement imageBoyHand = null!;
    public IElement imageBoyNomal = null!;
    public IElement imageBoyPen = null!;
    public IElement imageBoyWrightingHand = null!;
    public IElement imageBrother = null!;
    public IElement imageBrotherLeft = null!;
    public IElement imageBrotherNormal = null!;
    public IElement imageBrotherSad = null!;
    public IElement imageCat1 = null!;
    public IElement imageCat2 = null!;
    public IElement imageCatBoots = null!;
    public IElement imageDog = null!;
    public IElement imageDogGuitar = null!;
    public IElement imageEmblem = null!;
    public IElement imageGoal = null!;
    public IElement imageGoalButtons = null!;
    public IElement imageGrassBoots = null!;
    public IElement imageGrassCase = null!;
    public IElement imageGrassCaseBroken = null!;
    public IElement imageGuitar = null!;
    public IElement imageHammer = null!;
    public IElement imageHouse1 = null!;
    public IElement imageHouse1Broken = null!;
    public IElement imageHouse2 = null!;
    public IElement imageHouse2Broken = null!;
    public IElement imageHouse3 = null!;
    public IElement imageHouse3Emblem = null!;
    public IElement imageHouse3Middle1 = null!;
    public IElement imageHouse3Middle2 = null!;
    public IElement imageHouse3Middle3 = null!;
    public IElement imageHouse3OpenDoor = null!;
    public IElement imageKemuriEf = null!;
    public IElement imageKirakiraEfCat = null!;
    public IElement imageKirakiraEfHouse = null!;
    public IElement imageKirakiraEfPaint = null!;
    public IElement imageLady = null!;
    public IElement imageLadyNormal = null!;
    public IElement imageLadySad = null!;
    public IElement imageLastDoorBefore = null!;
    public IElement imageLastDoorL = null!;
    public IElement imageLastDoorR = null!;
    public IElement imageLeafs = null!;
    public IElement imageLens = null!;
    public IElement imageLensSet = null!;
    public IElement imageOlderBrother = null!;
    public IElement imageOlderBrotherLeft = null!;
    public IElement imageOlderBrotherNormal = null!;
    public IElement imageOlderBrotherSad = null!;
    public IElement imagePaint0 = null!;
    public IElement imagePaint1 = null!;
    public IElement imagePaint2 = null!;
    public IElement imagePaint2Apple = null!;
    public IElement imagePaint3 = null!;
    public IElement imagePaint4 = null!;
    public IElement imagePaperPlane = null!;
    public IElement imageParts2 = null!;
    public IElement imagePen = null!;
    public IElement imagePicturePanelOpen = null!;
    public IElement imagePosterHammaer = null!;
    public IElement imagePosterWood = null!;
    public IElement imageReviewAndroid = null!;
    public IElement imageSetParts1 = null!;
    public IElement imageSetParts2 = null!;
    public IElement imageShelfFirstItem = null!;
    public IElement imageShelfOpen = null!;
    public IElement imageShelfSecondItem = null!;
    public IElement imageSmallMonky = null!;
    public IElement imageSoldoutBoots = null!;
    public IElement imageSoldoutHammer = null!;
    public IElement imageSoldoutLens = null!;
    public IElement imageSoldoutShoes = null!;
    public IElement imageStage1Title1 = null!;
    public IElement imageStage1Title2 = null!;
    public IElement imageStage1Title3 = null!;
    public IElement imageStage3Title1 = null!;
    public IElement imageStage3Title2 = null!;
    public IElement imageStage3Title3 = null!;
    public IElement imageStage4Title1 = null!;
    public IElement imageStage4Title2 = null!;
    public IElement imageStage4Title3 = null!;
    /// <summary>
    /// Start shows this element and schedules StartOut to hide it after StartCoverSeconds, which is
    /// five seconds. The puzzle indices are set and the saved progress is loaded while it is up.
    /// </summary>
    public IElement imageStartWaitOut = null!;
    public IElement imageTree1 = null!;
    public IElement imageTree2 = null!;
    public IElement imageTree3 = null!;
    public IElement imageTree4 = null!;
    public IElement imageUnderPaint1 = null!;
    public IElement imageUnderPaint2 = null!;
    public IElement imageUnderPaint3 = null!;
    public IElement imageWallLast = null!;
    public IElement imageWallLastBack = null!;
    public IElement imageWhiteOutLong = null!;
    public IElement imageYoungerBrother = null!;
    public IElement imageYoungerBrotherIn4 = null!;
    public IElement imageYoungerBrotherLeft = null!;
    public IElement imageZoomApple = null!;
    public IElement imageZoomAppleDish = null!;
    public IElement imageZoomCatHand = null!;
    public IElement imageZoomCatalog = null!;
    public IElement imageZoomColorBox = null!;
    public IElement imageZoomColorBoxBack = null!;
    public IElement imageZoomColorBoxClose = null!;
    public IElement imageZoomColorBoxOpen = null!;
    public IElement imageZoomDarts = null!;
    public IElement imageZoomDartsMove = null!;
    public IElement imageZoomDogHand = null!;
    public IElement imageZoomFruitsPanel = null!;
    public IElement imageZoomFruitsPanelBack = null!;
    public IElement imageZoomFruitsPanelOpen = null!;
    public IElement imageZoomHammerHand = null!;
    public IElement imageZoomHouse3Panel = null!;
    public IElement imageZoomHouse3PanelBack = null!;
    public IElement imageZoomHouse3PanelOpen = null!;
    public IElement imageZoomLastKey = null!;
    public IElement imageZoomLastKeyBack = null!;
    public IElement imageZoomLastKeyOpen = null!;
    public IElement imageZoomMedicineMove = null!;
    public IElement imageZoomMonky = null!;
    public IElement imageZoomMonkyEat = null!;
    public IElement imageZoomMoonBox = null!;
    public IElement imageZoomMoonBoxBack = null!;
    public IElement imageZoomMoonBoxClose = null!;
    public IElement imageZoomMoonBoxOpen = null!;
    public IElement imageZoomPaint1 = null!;
    public IElement imageZoomPaint2 = null!;
    public IElement imageZoomPaint2Apple = null!;
    public IElement imageZoomPaint3 = null!;
    public IElement imageZoomPaint4 = null!;
    public IElement imageZoomPaperPlane = null!;
    public IElement imageZoomPicturePanel = null!;
    public IElement imageZoomPicturePanelBack = null!;
    public IElement imageZoomPicturePanelOpen = null!;
    public IElement imageZoomPlane = null!;
    public IElement imageZoomPlaneMove = null!;
    public IElement imageZoomScaleBox = null!;
    public IElement imageZoomScaleBoxBack = null!;
    public IElement imageZoomScaleBoxClose = null!;
    public IElement imageZoomScaleBoxOpen = null!;
    public IElement imageZoomShapePanel = null!;
    public IElement imageZoomShapePanelBack = null!;
    public IElement imageZoomShapePanelOpen = null!;
    public IElement imageZoomShelf = null!;
    public IElement imageZoomTelescope = null!;
    public IElement imageZoomTelescopeBack = null!;
    public IElement imageZoomTelescopeVer2 = null!;
    public IElement imageZoomUnderPaint = null!;
    public IElement imageZoomUnderPaint1 = null!;
    public IElement imageZoomUnderPaint2 = null!;
    public IElement imageZoomUnderPaint3 = null!;
    public IElement imageZoomWoodHand = null!;
    public IElement panelWalls = null!;

    /// <summary>Every frame: the sound levels glide and are handed to the engine.</summary>
    public override void FrameUpdate(float deltaSeconds) => _soundLevels.Glide(deltaSeconds);

    /// <summary>Writes every saved flag, in table order, then asks the store to save at once.</summary>
    [Handler]
    public void SaveGamedata() => State.Save(Platform.Preferences);

    /// <summary>
    /// Reads the store that SaveGamedata writes. Start calls it last, after the puzzles have their
    /// starting indices, so those defaults cannot overwrite anything it restores. When the player
    /// has chosen a new game on the title, the keys in GameState.SaveKeysInDeletionOrder were
    /// deleted from this store before the game scene was loaded.
    /// </summary>
    private void LoadGamedata() => State.Load(Platform.Preferences);

    /// <summary>
    /// Post is the extension method in GameSound, which uses the event's number as an index into
    /// the array of enum names and sends that name to the engine. Set_Normal is 0, Set_Bridge 1,
    /// Set_End 2 and Play_VantimorBGM 3, so index 3 sends the text "Play_VantimorBGM". This relies
    /// on SoundEvent's values running from 0 without gaps: an explicit number on a member could
    /// send another event's name or run past the end of the array.
    /// </summary>
    private void PostSound(SoundEvent sound) => Platform.Sound.Post(sound);
}
