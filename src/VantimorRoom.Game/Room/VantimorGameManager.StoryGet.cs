/*
 * Gives items to the player when a button is tapped, mostly from tables. Each get-button passes a
 * fixed row number to PickUpApple, Buy or PickUp, so the rows must keep their order. All three
 * change the scene, block touches for a moment, set the item's flag and then save, and that order
 * of flag and save matters. Buy checks its conditions first, while the other two trust the scene
 * to offer the button only at the right time. The swallow's button instead uses up the first trip
 * flag that is still 0.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;
using ElementOf = System.Func<VantimorRoom.Game.Room.VantimorGameManager, VantimorRoom.Platform.IElement>;

namespace VantimorRoom.Game.Room;

/// <summary>Everything that hands an item over by a tap: the swallow's trips, the apples, the shop, the plain pick-ups.</summary>
public sealed partial class VantimorGameManager
{
    private const float PickUpBlockSeconds = 1.5f;
    private const float SwallowFlightSeconds = 2f;

    /// <summary>
    /// Holds accessors, not elements, because the table is static and the elements belong to a
    /// manager.
    /// </summary>
    private readonly record struct ApplePickUp(ElementOf[] Hides, FlagField Taken);

    /// <summary>
    /// Price must equal the apples taken off by the matching row in Restoration, which is how the
    /// count is found again after loading: 2 for the hammer, 1 for the lens, 2 for the boots.
    /// </summary>
    private readonly record struct ShopItem(
        int Price,
        bool NeedsSecondShelf,
        ElementOf SoldOut,
        ElementOf CloseUp,
        ElementOf BarIcon,
        ElementOf ShopPicture,
        FlagField Bought);

    /// <summary>
    /// The two optional members differ in time: ShownWithBlock is shown before the flag is saved,
    /// AfterSaving runs once it has been.
    /// </summary>
    private readonly record struct PlainPickUp(
        ElementOf[] Hides,
        ElementOf CloseUp,
        ElementOf BarIcon,
        FlagField Taken,
        ElementOf? ShownWithBlock = null,
        Action<VantimorGameManager>? AfterSaving = null);

    /// <summary>The swallow's trips, in the order it makes them.</summary>
    private static readonly FlagField[] SwallowTripFlags =
    [
        static m => ref m.doesHaveBird1Go,
        static m => ref m.doesHaveBird2Go,
        static m => ref m.doesHaveBird3Go,
    ];

    /// <summary>
    /// Row 0 is apple 2, so the row is the apple's number less two; apple 1 has no row here.
    /// </summary>
    private static readonly ApplePickUp[] ApplePickUps =
    [
        new([static m => m.imageApple, static m => m.imageZoomApple, static m => m.buttonApple2], static m => ref m.doesHaveApple2),
        new([static m => m.imagePaint2Apple, static m => m.imageZoomPaint2Apple], static m => ref m.doesHaveApple3),
        new([static m => m.imageApple, static m => m.imageZoomApple, static m => m.buttonApple4], static m => ref m.doesHaveApple4),
        new([static m => m.imageApple, static m => m.imageZoomApple, static m => m.buttonApple5], static m => ref m.doesHaveApple5),
    ];

    private static readonly ShopItem[] Shop =
    [
        new(2, false, static m => m.imageSoldoutHammer, static m => m._itemBar.buttonCItemIconUIHammer, static m => m._itemBar.buttonItemIconUIHammer, static m => m.imageHammer, static m => ref m.doesHaveGetHammer),
        new(1, true, static m => m.imageSoldoutLens, static m => m._itemBar.buttonCItemIconUILens, static m => m._itemBar.buttonItemIconUILens, static m => m.imageLens, static m => ref m.doesHaveGetLens),
        new(2, true, static m => m.imageSoldoutBoots, static m => m._itemBar.buttonCItemIconUIBoots, static m => m._itemBar.buttonItemIconUIBoots, static m => m.imageGrassBoots, static m => ref m.doesHaveGetBoots),
    ];

    private static readonly PlainPickUp[] PlainPickUps =
    [
        new([static m => m.imageGuitar], static m => m._itemBar.buttonCItemIconUIGuitar, static m => m._itemBar.buttonItemIconUIGuitar, static m => ref m.doesHaveGetGuitar),
        new([static m => m.imageParts2], static m => m._itemBar.buttonCItemIconUIParts2, static m => m._itemBar.buttonItemIconUIParts2, static m => ref m.doesHaveGetParts2,
            AfterSaving: static m =>
            {
                // The same title swap stands in the restoration row for doesHaveGetParts2, so both
                // must change together.
                m.imageStage1Title1.SetActive(false);
                m.imageStage1Title2.SetActive(true);
            }),
        new([static m => m.imagePen], static m => m._itemBar.buttonCItemIconUIPen, static m => m._itemBar.buttonItemIconUIPen, static m => ref m.doesHaveGetPen),
        new([static m => m.imageEmblem, static m => m.buttonEmblem], static m => m._itemBar.buttonCItemIconUIEmblem, static m => m._itemBar.buttonItemIconUIEmblem, static m => ref m.doesHaveGetEmblem,
            ShownWithBlock: static m => m.imageAfterPicture),
        new([static m => m.imagePaperPlane, static m => m.imageZoomPaperPlane], static m => m._itemBar.buttonCItemIconUIPaperPlane, static m => m._itemBar.buttonItemIconUIPaperPlane, static m => ref m.doesHaveGetPaperPlane),
    ];

    /// <summary>
    /// Sends the swallow on the first trip it has not made yet. Whether a trip is due is the
    /// wall move's business (it only shows the swallow then); after the third trip nothing happens.
    /// </summary>
    [Handler]
    public void PushButtonBird0()
    {
        // With the flags at 1, 0, 0 the first is passed over, the second becomes 1 and the method
        // returns, leaving the third for a later tap.
        foreach (var trip in SwallowTripFlags)
        {
            // A reference to the flag itself; with a plain copy the assignment below would be lost
            // and the same trip would start again.
            ref var went = ref trip(State);
            if (went == 0)
            {
                imageBird4.SetActive(false);
                imageBird4Flying.SetActive(true);
                Schedule(nameof(Bird4Off), SwallowFlightSeconds);
                went = 1;
                SaveGamedata();
                PostSound(SoundEvent.Play_Wing1);
                // Without this, one tap would use up all the remaining trips.
                return;
            }
        }
    }

    [Handler]
    public void Bird4Off() => imageBird4Flying.SetActive(false);

    [Handler]
    public void PushButtonGetApple2() => PickUpApple(0);

    [Handler]
    public void PushButtonGetApple3() => PickUpApple(1);

    [Handler]
    public void PushButtonGetApple4() => PickUpApple(2);

    [Handler]
    public void PushButtonGetApple5() => PickUpApple(3);

    [Handler]
    public void PushButtonGetHammer() => Buy(0);

    [Handler]
    public void PushButtonGetLens() => Buy(1);

    [Handler]
    public void PushButtonGetBoots() => Buy(2);

    [Handler]
    public void PushButtonGetGuitar() => PickUp(0);

    [Handler]
    public void PushButtonGetParts2() => PickUp(1);

    [Handler]
    public void PushButtonGetPen() => PickUp(2);

    [Handler]
    public void PushButtonGetEnblem() => PickUp(3);

    [Handler]
    public void PushButtonGetPlane() => PickUp(4);

    // No guard: the scene offers an apple's button only while that apple is there to take.
    private void PickUpApple(int row)
    {
        var apple = ApplePickUps[row];
        HideEach(apple.Hides);
        GiveApple();
        PostSound(SoundEvent.Play_Good);
        BlockTouchFor(PickUpBlockSeconds);
        // Set before saving, because SaveGamedata writes whatever the fields hold at that moment.
        apple.Taken(State) = 1;
        SaveGamedata();
    }

    /// <summary>
    /// Sells one thing of the catalogue for apples; any failed check leaves everything as it
    /// was. The apple stays selected, so the next thing can be bought without selecting it again.
    /// </summary>
    private void Buy(int row)
    {
        var item = Shop[row];
        // With one apple selected, the hammer is refused because 1 is less than 2, while the lens
        // can be bought once doesHaveSecondItems is 1, leaving 0. The Bought test stops a second
        // tap from paying twice.
        if (item.Bought(State) != 0
            || (item.NeedsSecondShelf && State.doesHaveSecondItems != 1)
            || !_itemBar.IsLit(Item.Apple)
            || State.AppleCount < item.Price)
        {
            return;
        }

        item.SoldOut(this).SetActive(true);
        item.CloseUp(this).SetActive(true);
        item.BarIcon(this).SetActive(true);
        // The count goes down before AppleCounter is called, so that call already works with the
        // new number.
        State.AppleCount -= item.Price;
        _itemBar.AppleCounter();
        BlockTouchFor(PickUpBlockSeconds);
        PostSound(SoundEvent.Play_Register);
        item.Bought(State) = 1;
        SaveGamedata();
        item.ShopPicture(this).SetActive(false);
    }

    // No guard: the button is offered only together with the picture it hides.
    private void PickUp(int row)
    {
        var pickUp = PlainPickUps[row];
        HideEach(pickUp.Hides);
        pickUp.CloseUp(this).SetActive(true);
        pickUp.BarIcon(this).SetActive(true);
        PostSound(SoundEvent.Play_Good);
        imageBlockTouch.SetActive(true);
        // For rows without this element the null check skips the whole chain, SetActive included.
        pickUp.ShownWithBlock?.Invoke(this).SetActive(true);
        // Pairs with the block switched on above; BlockTouchOff is due after 1.5 s.
        Schedule(nameof(BlockTouchOff), PickUpBlockSeconds);
        pickUp.Taken(State) = 1;
        SaveGamedata();
        pickUp.AfterSaving?.Invoke(this);
    }

    private void HideEach(ElementOf[] elements)
    {
        foreach (var element in elements)
        {
            element(this).SetActive(false);
        }
    }
}
