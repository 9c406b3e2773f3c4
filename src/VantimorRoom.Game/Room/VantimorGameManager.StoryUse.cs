using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;
using ElementOf = System.Func<VantimorRoom.Game.Room.VantimorGameManager, VantimorRoom.Platform.IElement>;
using SceneChange = System.Action<VantimorRoom.Game.Room.VantimorGameManager>;

namespace VantimorRoom.Game.Room;

/// <summary>
/// Every use of an item and the timed sequence it starts, up to the last key. A use handler
/// whose step is done, or whose item is not selected, returns without a trace; one that
/// passes saves its flag at once, so a game left mid-sequence comes back with the step done.
/// </summary>
public sealed partial class VantimorGameManager
{
    // The drawings and the houses share one timing: fade, change behind it, touch back.
    private const float HandWorkFadeAt = 1.5f;
    private const float HandWorkChangeAt = 2.7f;
    private const float HandWorkEndAt = 5f;
    private const float HouseHammerAt = 2.2f;
    private const float HouseSparkleSoundAt = 3.7f;
    private const float GiftHandAt = 2f;
    private const float GiftGivenAt = 4.5f;
    private const float GiftEndAt = 6f;
    private const float FlowerPartSeconds = 1.5f;
    private const float EmblemBlockSeconds = 1.5f;
    private const float EatingSoundAt = 2f;
    private const float MedicineEatAt = 2.5f;
    private const float MedicineBlockSeconds = 4f;
    private const float MedicineEndAt = 6.5f;
    private const float LastWallMusic = 70f;
    private const float LastKeyMusic = 80f;

    private readonly record struct Drawing(
        FlagField Done,
        Item Uses,
        SceneChange FirstChange,
        SceneChange? AfterBlock,
        string HandStep,
        string EndStep,
        ElementOf BarIcon);

    private readonly record struct HouseBuild(
        FlagField Done,
        Item Uses,
        ElementOf Hand,
        string StandsStep,
        string EndStep,
        ElementOf BarIcon,
        ElementOf Builder,
        ElementOf BuilderLeft,
        ElementOf House);

    private readonly record struct Gift(
        FlagField Done,
        Func<VantimorGameManager, bool> Ready,
        SceneChange Opening,
        string HandStep,
        string GivenStep,
        string EndStep,
        ElementOf BarIcon,
        ElementOf Hand,
        ElementOf[] Given,
        ElementOf Left,
        ElementOf Right);

    private readonly record struct Rampage(
        FlagField Done,
        Item Uses,
        float Lag,
        string[] Steps,
        ElementOf Flying,
        ElementOf Landed,
        ElementOf BarIcon,
        ElementOf BrotherNormal,
        ElementOf BrotherSad,
        ElementOf House,
        ElementOf HouseBroken);

    private readonly record struct FlowerPart(FlagField Done, Item Uses, ElementOf InShelf, ElementOf BarIcon);

    private static readonly Drawing[] Drawings =
    [
        new(static m => ref m.doesHaveSetGrass, Item.Grass,
            static m =>
            {
                m.imageBoyGrass.SetActive(true);
                m.imageBoyNomal.SetActive(false);
            },
            null, nameof(SetGrassOn), nameof(SetGrassOnOn), static m => m._itemBar.buttonItemIconUIGrass),
        new(static m => ref m.doesHaveSetPaper, Item.Paper,
            static m => m.imagePaint0.SetActive(true),
            static m => m.buttonSetPaper.SetActive(false),
            nameof(SetPaperOn), nameof(SetPaperOnOn), static m => m._itemBar.buttonItemIconUIPaper),
        new(static m => ref m.doesHaveSetPen, Item.Pen,
            static m => m.imageBoyPen.SetActive(true),
            null, nameof(SetPenOn), nameof(SetPenOnOn), static m => m._itemBar.buttonItemIconUIPen),
    ];

    private static readonly HouseBuild[] HouseBuilds =
    [
        new(static m => ref m.doesHaveSetHammer, Item.Hammer, static m => m.imageZoomHammerHand,
            nameof(SetHammerOn), nameof(SetHammerOnOn), static m => m._itemBar.buttonItemIconUIHammer,
            static m => m.imageOlderBrother, static m => m.imageOlderBrotherLeft, static m => m.imageHouse1),
        new(static m => ref m.doesHaveSetWood, Item.Wood, static m => m.imageZoomWoodHand,
            nameof(SetWoodOn), nameof(SetWoodOnOn), static m => m._itemBar.buttonItemIconUIWood,
            static m => m.imageBrother, static m => m.imageBrotherLeft, static m => m.imageHouse2),
    ];

    private static readonly Gift[] Gifts =
    [
        new(static m => ref m.doesHaveSetGuitar, static m => m._itemBar.IsLit(Item.Guitar),
            static m =>
            {
                m.imageBlockTouch.SetActive(true);
                m.buttonLeft3.SetActive(false);
                m.buttonRight3.SetActive(false);
                m.imageDog.SetActive(false);
                m.imageDogGuitar.SetActive(true);
            },
            nameof(SetGuitarO), nameof(SetGuitarOn), nameof(SetGuitarOnOn), static m => m._itemBar.buttonItemIconUIGuitar,
            static m => m.imageZoomDogHand, [static m => m._itemBar.buttonItemIconUIParts1, static m => m._itemBar.buttonCItemIconUIParts1],
            static m => m.buttonLeft3, static m => m.buttonRight3),

        // The cat wants the boots only once the third painting has been viewed.
        new(static m => ref m.doesHaveSetBoots, static m => m.State.doesHavePaint3Seen == 1 && m._itemBar.IsLit(Item.Boots),
            static m =>
            {
                m.imageCat1.SetActive(false);
                m.imageCat2.SetActive(false);
                m.imageCatBoots.SetActive(true);
                m.imageBlockTouch.SetActive(true);
                m.buttonLeft1.SetActive(false);
                m.buttonRight1.SetActive(false);
                m.imageLadyNormal.SetActive(false);
                m.imageLadySad.SetActive(true);
                m.KirakiraCat();
            },
            nameof(SetBootsO), nameof(SetBootsOn), nameof(SetBootsOnOn), static m => m._itemBar.buttonItemIconUIBoots,
            static m => m.imageZoomCatHand, [static m => m._itemBar.buttonCItemIconUIMedicine, static m => m._itemBar.buttonItemIconUIMedicine],
            static m => m.buttonLeft1, static m => m.buttonRight1),
    ];

    /// <summary>When each step of a rampage runs, from the throw; the plane's run <see cref="Rampage.Lag"/> later.</summary>
    private static readonly float[] RampageStepTimes = [2f, 3f, 5f, 8f, 13.5f, 14.7f, 16f];

    /// <summary>When a rampage gives touch back, from the throw (the plane's <see cref="Rampage.Lag"/> later).</summary>
    private const float RampageTouchBackAt = 3.5f;

    private static readonly Rampage[] Rampages =
    [
        new(static m => ref m.doesHaveSetDarts, Item.Darts, 0f,
            [nameof(SetDartsOn), nameof(SetDartsOn2), nameof(SetDartsOnOn), nameof(SetDartsOnOnOn), nameof(SetDartsOnOnOnOn), nameof(SetDartsOnOnOnOnOn), nameof(SetDartsOnOnOnOnOnOn)],
            static m => m.imageZoomDartsMove, static m => m.imageZoomDarts, static m => m._itemBar.buttonItemIconUIDarts,
            static m => m.imageOlderBrotherNormal, static m => m.imageOlderBrotherSad, static m => m.imageHouse1, static m => m.imageHouse1Broken),
        new(static m => ref m.doesHaveSetPlane, Item.PaperPlane, 0.5f,
            [nameof(SetPlaneOn), nameof(SetPlaneOn2), nameof(SetPlaneOnOn), nameof(SetPlaneOnOnOn), nameof(SetPlaneOnOnOnOn), nameof(SetPlaneOnOnOnOnOn), nameof(SetPlaneOnOnOnOnOnOn)],
            static m => m.imageZoomPlaneMove, static m => m.imageZoomPlane, static m => m._itemBar.buttonItemIconUIPaperPlane,
            static m => m.imageBrotherNormal, static m => m.imageBrotherSad, static m => m.imageHouse2, static m => m.imageHouse2Broken),
    ];

    private static readonly FlowerPart[] FlowerParts =
    [
        new(static m => ref m.doesHaveSetParts1, Item.Parts1, static m => m.imageSetParts1, static m => m._itemBar.buttonItemIconUIParts1),
        new(static m => ref m.doesHaveSetParts2, Item.Parts2, static m => m.imageSetParts2, static m => m._itemBar.buttonItemIconUIParts2),
    ];

    /// <summary>What passing the open door of the third house changes in the room, in order.</summary>
    private static readonly (ElementOf Element, bool Shown)[] LastWallChanges =
    [
        (static m => m.imageSmallMonky, false),
        (static m => m.imageBirdMan, false),
        (static m => m.imageBirdManCloth1, true),
        (static m => m.imageBirdManCloth2, true),
        (static m => m.imageStage1Title2, false),
        (static m => m.imageStage1Title3, true),
        (static m => m.imageStage3Title2, false),
        (static m => m.imageStage3Title3, true),
        (static m => m.imageStage4Title2, false),
        (static m => m.imageStage4Title3, true),
        (static m => m.imageLady, false),
        (static m => m.imageYoungerBrotherLeft, false),
        (static m => m.imageCatBoots, false),
    ];

    // ---- the painter boy's drawings (wall 3) ----

    [Handler]
    public void PushButtonSetGrass() => StartDrawing(0);

    [Handler]
    public void PushButtonSetPaper() => StartDrawing(1);

    [Handler]
    public void PushButtonSetPen() => StartDrawing(2);

    [Handler]
    public void SetGrassOn() => BoyDraws();

    [Handler]
    public void SetPaperOn() => BoyDraws();

    [Handler]
    public void SetPenOn() => BoyDraws();

    [Handler]
    public void SetGrassOnOn() => ShowArrows(buttonLeft3, buttonRight3);

    [Handler]
    public void SetPaperOnOn() => ShowArrows(buttonLeft3, buttonRight3);

    [Handler]
    public void SetPenOnOn() => ShowArrows(buttonLeft3, buttonRight3);

    private void StartDrawing(int row)
    {
        var drawing = Drawings[row];
        if (drawing.Done(State) != 0 || !_itemBar.IsLit(drawing.Uses))
        {
            return;
        }

        drawing.FirstChange(this);
        imageBlockTouch.SetActive(true);
        drawing.AfterBlock?.Invoke(this);
        buttonLeft3.SetActive(false);
        buttonRight3.SetActive(false);

        // BlockTouchOff first: at 5 s it runs before the step that brings the arrows back.
        Schedule(nameof(BlockTouchOff), HandWorkEndAt);
        Schedule(nameof(BlackOutShort), HandWorkFadeAt);
        Schedule(drawing.HandStep, HandWorkChangeAt);
        Schedule(drawing.EndStep, HandWorkEndAt);
        PostSound(SoundEvent.Play_Good);
        drawing.BarIcon(this).SetActive(false);
        drawing.Done(State) = 1;
        SaveGamedata();
    }

    // Starts the drawing loop; the arrival at wall 3 that finishes the painting stops it.
    private void BoyDraws()
    {
        imageBoyWrightingHand.SetActive(true);
        imageBoyHand.SetActive(false);
        PostSound(SoundEvent.Play_Painting);
    }

    private static void ShowArrows(IElement left, IElement right)
    {
        left.SetActive(true);
        right.SetActive(true);
    }

    // ---- the houses built by hand (wall 2) ----

    [Handler]
    public void PushButtonSetHammer() => StartHouse(0);

    [Handler]
    public void PushButtonSetWood() => StartHouse(1);

    [Handler]
    public void SetHammerOn() => HouseStands(0);

    [Handler]
    public void SetWoodOn() => HouseStands(1);

    [Handler]
    public void SetHammerOnOn() => ShowArrows(buttonLeft2, buttonRight2);

    [Handler]
    public void SetWoodOnOn() => ShowArrows(buttonLeft2, buttonRight2);

    private void StartHouse(int row)
    {
        var house = HouseBuilds[row];
        if (house.Done(State) != 0 || !_itemBar.IsLit(house.Uses))
        {
            return;
        }

        imageBlockTouch.SetActive(true);
        buttonLeft2.SetActive(false);
        buttonRight2.SetActive(false);
        house.Hand(this).SetActive(true);
        Schedule(nameof(BlockTouchOff), HandWorkEndAt);
        Schedule(nameof(BlackOutShort), HandWorkFadeAt);
        Schedule(nameof(HammerSound), HouseHammerAt);
        Schedule(house.StandsStep, HandWorkChangeAt);
        Schedule(nameof(KirakiraSound), HouseSparkleSoundAt);
        Schedule(house.EndStep, HandWorkEndAt);
        PostSound(SoundEvent.Play_Good);
        house.BarIcon(this).SetActive(false);
        house.Done(State) = 1;
        SaveGamedata();
    }

    private void HouseStands(int row)
    {
        var house = HouseBuilds[row];
        house.Hand(this).SetActive(false);
        house.Builder(this).SetActive(false);
        house.BuilderLeft(this).SetActive(true);
        house.House(this).SetActive(true);
        KirakiraHouse();
    }

    // ---- gifts that are answered: the dog (wall 3) and the cat (wall 1) ----

    [Handler]
    public void PushButtonSetGuitar() => GiveGift(0);

    [Handler]
    public void PushButtonSetBoots() => GiveGift(1);

    [Handler]
    public void SetGuitarO() => GiftHand(0);

    [Handler]
    public void SetBootsO() => GiftHand(1);

    [Handler]
    public void SetGuitarOn() => GiftGiven(0);

    [Handler]
    public void SetBootsOn() => GiftGiven(1);

    [Handler]
    public void SetGuitarOnOn() => ShowArrows(buttonLeft3, buttonRight3);

    [Handler]
    public void SetBootsOnOn() => ShowArrows(buttonLeft1, buttonRight1);

    private void GiveGift(int row)
    {
        var gift = Gifts[row];
        if (gift.Done(State) != 0 || !gift.Ready(this))
        {
            return;
        }

        gift.Opening(this);
        Schedule(nameof(BlockTouchOff), GiftEndAt);
        Schedule(gift.HandStep, GiftHandAt);
        Schedule(gift.GivenStep, GiftGivenAt);
        Schedule(gift.EndStep, GiftEndAt);
        PostSound(SoundEvent.Play_Good);
        gift.BarIcon(this).SetActive(false);
        gift.Done(State) = 1;
        SaveGamedata();
    }

    private void GiftHand(int row)
    {
        Gifts[row].Hand(this).SetActive(true);
        PostSound(SoundEvent.Play_Po);
    }

    // The medicine comes with no flag of its own: a restored game shows it from doesHaveSetBoots.
    private void GiftGiven(int row)
    {
        var gift = Gifts[row];
        gift.Hand(this).SetActive(false);
        foreach (var element in gift.Given)
        {
            element(this).SetActive(true);
        }

        PostSound(SoundEvent.Play_Good);
    }

    // ---- the monkey's rampages, thrown through the telescope (wall 3) ----

    [Handler]
    public void PushButtonSetDarts() => StartRampage(0);

    [Handler]
    public void PushButtonSetPlane() => StartRampage(1);

    [Handler]
    public void SetDartsOn() => RampageLands(0);

    [Handler]
    public void SetPlaneOn() => RampageLands(1);

    [Handler]
    public void SetDartsOn2() => RampageShakes();

    [Handler]
    public void SetPlaneOn2() => RampageShakes();

    [Handler]
    public void SetDartsOnOn() => BlackOutLong();

    [Handler]
    public void SetPlaneOnOn() => BlackOutLong();

    [Handler]
    public void SetDartsOnOnOn() => RampageRages(0);

    [Handler]
    public void SetPlaneOnOnOn() => RampageRages(1);

    [Handler]
    public void SetDartsOnOnOnOn() => BlackOutShort();

    [Handler]
    public void SetPlaneOnOnOnOn() => BlackOutShort();

    [Handler]
    public void SetDartsOnOnOnOnOn() => RampageBreaks(0);

    [Handler]
    public void SetPlaneOnOnOnOnOn() => RampageBreaks(1);

    [Handler]
    public void SetDartsOnOnOnOnOnOn() => imageZoomTelescopeBack.SetActive(true);

    [Handler]
    public void SetPlaneOnOnOnOnOnOn() => imageZoomTelescopeBack.SetActive(true);

    private void StartRampage(int row)
    {
        var rampage = Rampages[row];
        if (rampage.Done(State) != 0 || !_itemBar.IsLit(rampage.Uses))
        {
            return;
        }

        imageBlockTouch.SetActive(true);
        imageZoomTelescopeBack.SetActive(false);
        rampage.Flying(this).SetActive(true);

        // Touch comes back long before the sequence ends. No panel can be reached in that
        // gap all the same: the open telescope close-up blocks wall 3, and the raging
        // monkey's picture blocks wall 2 while the view is there.
        Schedule(nameof(BlockTouchOff), RampageTouchBackAt + rampage.Lag);
        for (var step = 0; step < rampage.Steps.Length; step++)
        {
            Schedule(rampage.Steps[step], RampageStepTimes[step] + rampage.Lag);
        }

        PostSound(SoundEvent.Play_Good);
        rampage.BarIcon(this).SetActive(false);
        rampage.Done(State) = 1;
        SaveGamedata();
    }

    private void RampageLands(int row)
    {
        var rampage = Rampages[row];
        rampage.Flying(this).SetActive(false);
        rampage.Landed(this).SetActive(true);
        PostSound(SoundEvent.Play_Darts);
    }

    private void RampageShakes()
    {
        TelescopeMonky1Animator.SetTrigger("On");
        PostSound(SoundEvent.Play_Earthquake);
    }

    // The view jumps to wall 2 by the strip alone: not a wall move, so no arrival effects.
    private void RampageRages(int row)
    {
        var rampage = Rampages[row];
        State.wallNo = WALL_2;
        DisplayWall();
        imageBigMonky.SetActive(false);
        imageBigMonkyAnimation.SetActive(true);
        rampage.BrotherNormal(this).SetActive(false);
        rampage.BrotherSad(this).SetActive(true);
        buttonLeft2.SetActive(false);
        buttonRight2.SetActive(false);
        PostSound(SoundEvent.Play_EarthquakeMonkey);
    }

    // Back to wall 3, where the telescope close-up has stayed open all along.
    private void RampageBreaks(int row)
    {
        var rampage = Rampages[row];
        State.wallNo = WALL_3;
        DisplayWall();
        imageBigMonky.SetActive(true);
        imageBigMonkyAnimation.SetActive(false);
        rampage.House(this).SetActive(false);
        rampage.HouseBroken(this).SetActive(true);
        buttonLeft2.SetActive(true);
        buttonRight2.SetActive(true);
        TelescopeMonky1Animator.SetTrigger("Off");
    }

    // ---- the pink shelf (wall 1) ----

    [Handler]
    public void PushButtonSetParts1() => SetFlowerPart(0);

    [Handler]
    public void PushButtonSetParts2() => SetFlowerPart(1);

    private void SetFlowerPart(int row)
    {
        var part = FlowerParts[row];
        if (part.Done(State) != 0 || !_itemBar.IsLit(part.Uses))
        {
            return;
        }

        part.InShelf(this).SetActive(true);
        imageBlockTouch.SetActive(true);

        // Same moment: the block goes first, then CheckSetParts may raise it again.
        Schedule(nameof(BlockTouchOff), FlowerPartSeconds);
        Schedule(nameof(CheckSetParts), FlowerPartSeconds);
        PostSound(SoundEvent.Play_Kati);
        part.BarIcon(this).SetActive(false);
        part.Done(State) = 1;
        SaveGamedata();
    }

    /// <summary>Opens the shelf once both flower parts are in; with one part it does nothing.</summary>
    [Handler]
    public void CheckSetParts()
    {
        if (State.doesHaveSetParts1 != 1 || State.doesHaveSetParts2 != 1)
        {
            return;
        }

        imageShelfOpen.SetActive(true);
        BlockTouchFor(FlowerPartSeconds);
        PostSound(SoundEvent.Play_Door);
    }

    // ---- the lens and the medicine (telescope lens view, wall 3) ----

    /// <summary>Takes the lens off the telescope; it goes back to the bar unselected.</summary>
    [Handler]
    public void PushButtonResetLens()
    {
        _itemBar.buttonItemIconUILens.SetActive(true);
        _itemBar.buttonCItemIconUILens.SetActive(true);
        imageLensSet.SetActive(false);
        buttonLensSet.SetActive(false);
        imageZoomTelescopeVer2.SetActive(false);
        imageZoomMonky.SetActive(true);
        State.doesHaveSetLens = 0;
        PostSound(SoundEvent.Play_Good);
        SaveGamedata();
    }

    [Handler]
    public void PushButtonSetMedicine()
    {
        if (State.doesHaveSetMedicine != 0 || !_itemBar.IsLit(Item.Medicine))
        {
            return;
        }

        imageBlockTouch.SetActive(true);
        imageZoomTelescopeBack.SetActive(false);
        imageZoomMedicineMove.SetActive(true);
        Schedule(nameof(BlockTouchOff), MedicineBlockSeconds);
        Schedule(nameof(EatingSound), EatingSoundAt);
        Schedule(nameof(SetMedicineOn), MedicineEatAt);
        Schedule(nameof(SetMedicineOnOn), MedicineEndAt);
        PostSound(SoundEvent.Play_Good);
        _itemBar.buttonItemIconUIMedicine.SetActive(false);

        // The monkey on wall 2 shrinks at once; the telescope shows the eating until the end.
        imageSmallMonky.SetActive(true);
        imageBigMonky.SetActive(false);
        buttonLensSet.SetActive(false);
        imageLeafs.SetActive(false);
        State.doesHaveSetMedicine = 1;
        SaveGamedata();
    }

    [Handler]
    public void EatingSound() => PostSound(SoundEvent.Play_Eating);

    [Handler]
    public void SetMedicineOn()
    {
        imageZoomMedicineMove.SetActive(false);
        TelescopeMonkyEatAnimator.SetTrigger("On");
        PostSound(SoundEvent.Play_Small);
    }

    [Handler]
    public void SetMedicineOnOn()
    {
        imageZoomTelescopeBack.SetActive(true);
        imageZoomMonkyEat.SetActive(false);
    }

    // ---- the third house (wall 2) and the last wall ----

    /// <summary>
    /// The tap on the third house: opens the door close-up once the emblem is on and the door
    /// is shut, puts the emblem on while it is selected, and passes to the last wall once the door is open.
    /// </summary>
    [Handler]
    public void PushButtonHouse3()
    {
        if (State.doesHaveSetEmblem == 1 && State.doesHaveHouse3Open == 0)
        {
            imageZoomHouse3Panel.SetActive(true);
            PostSound(SoundEvent.Play_Click);
            buttonLeft2.SetActive(false);
            buttonRight2.SetActive(false);
        }
        else if (State.doesHaveSetEmblem == 0 && _itemBar.IsLit(Item.Emblem))
        {
            imageBlockTouch.SetActive(true);
            imageHouse3Emblem.SetActive(true);
            Schedule(nameof(BlockTouchOff), EmblemBlockSeconds);
            PostSound(SoundEvent.Play_Good);
            imageTree3.SetActive(false);
            imageTree4.SetActive(true);
            imageGrassCase.SetActive(false);
            imageGrassCaseBroken.SetActive(true);
            _itemBar.buttonItemIconUIEmblem.SetActive(false);
            State.doesHaveSetEmblem = 1;
            SaveGamedata();
        }
        else if (State.doesHaveHouse3Open == 1)
        {
            imageWallLast.SetActive(true);
            PostSound(SoundEvent.Play_Door);
            PostSound(SoundEvent.Set_Bridge);
            _soundLevels.PreBgmTo(LastWallMusic);
            ChangeRoomForLastWall();
        }
    }

    /// <summary>Passes to the last wall from the open door's close-up, closing the close-up.</summary>
    [Handler]
    public void PushButtonHouse3Another()
    {
        imageWallLast.SetActive(true);
        PostSound(SoundEvent.Play_Door);
        imageZoomHouse3Panel.SetActive(false);
        buttonLeft2.SetActive(true);
        buttonRight2.SetActive(true);
        ChangeRoomForLastWall();
        PostSound(SoundEvent.Set_Bridge);
        _soundLevels.PreBgmTo(LastWallMusic);
    }

    // Leaving the last wall undoes nothing of the way in, not even the music level.
    [Handler]
    public void PushButtonHouse3Out()
    {
        imageWallLast.SetActive(false);
        PostSound(SoundEvent.Play_Click);
    }

    private void ChangeRoomForLastWall()
    {
        foreach (var (element, shown) in LastWallChanges)
        {
            element(this).SetActive(shown);
        }
    }

    /// <summary>
    /// The last key in the last door starts the ending. It has no step flag and saves nothing:
    /// the touch block and then the end screen keep its button out of reach.
    /// </summary>
    [Handler]
    public void PushButtonSetLastKey()
    {
        if (!_itemBar.IsLit(Item.LastKey))
        {
            return;
        }

        _itemBar.buttonItemIconUILastKey.SetActive(false);
        imageZoomLastKeyOpen.SetActive(true);
        imageZoomLastKeyBack.SetActive(false);
        buttonMenu.SetActive(false);
        imageBlockTouch.SetActive(true);
        PostSound(SoundEvent.Play_KatiEf);
        PostSound(SoundEvent.Set_End);
        _soundLevels.PreBgmTo(LastKeyMusic);
        foreach (var (handler, seconds) in EndingSchedule)
        {
            Schedule(handler, seconds);
        }
    }
}
