/*
 * Runs the item bar from one table with a row per item, so lighting, unlighting and examining
 * share the same code and differ only in the row they use. A tap on a plain icon goes to
 * SelectItem, which clears the whole bar before it lights one item. A tap on a lit overlay goes to
 * ExamineItem, which swaps the close-up and leaves the selection as it was. The choice is read
 * with IsLit and ended with Unlight. The apple marks do not follow GameState by themselves:
 * AppleCounter has to be called after the count changes.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>
/// The item bar: each item's icon, its lit overlay and its close-up, which item is lit, and the
/// apple count marks. Lighting an item is how the player chooses what to use; the story reads it.
/// </summary>
public sealed class ItemBar : RoomUnit
{
    /// <summary>
    /// Returns a reference to a flag of the given bar, not a copy of its value, so one delegate
    /// serves both to read the flag in IsLit and to assign it in Unlight, SelectItem and ItemOff.
    /// Func cannot return by reference, which is why this needs a delegate type of its own.
    /// </summary>
    private delegate ref bool SelectionField(ItemBar bar);

    /// <summary>
    /// One row of the table. Its members are functions of the bar because the table is static,
    /// while flags and elements belong to an instance; each call looks the element up afresh, so
    /// the rows can exist before the element fields are filled. A row's place must equal the item's
    /// enum value: Item.Wood is 2 and takes the third row, so a new item needs its row at the same
    /// position.
    /// </summary>
    private readonly record struct ItemSlot(SelectionField Selected, Func<ItemBar, IElement> LitOverlay, Func<ItemBar, IElement> CloseUp);

    /// <summary>The sixteen items, indexed by <see cref="Item"/>: their selection flag, lit overlay and item close-up.</summary>
    private static readonly ItemSlot[] Slots =
    [
        new(static m => ref m._doesHaveOnApple, static m => m.buttonOnItemIconUIApple, static m => m.buttonCItemIconUIApple),
        new(static m => ref m._doesHaveOnHammer, static m => m.buttonOnItemIconUIHammer, static m => m.buttonCItemIconUIHammer),
        new(static m => ref m._doesHaveOnWood, static m => m.buttonOnItemIconUIWood, static m => m.buttonCItemIconUIWood),
        new(static m => ref m._doesHaveOnParts1, static m => m.buttonOnItemIconUIParts1, static m => m.buttonCItemIconUIParts1),
        new(static m => ref m._doesHaveOnParts2, static m => m.buttonOnItemIconUIParts2, static m => m.buttonCItemIconUIParts2),
        new(static m => ref m._doesHaveOnDarts, static m => m.buttonOnItemIconUIDarts, static m => m.buttonCItemIconUIDarts),
        new(static m => ref m._doesHaveOnPaperPlane, static m => m.buttonOnItemIconUIPaperPlane, static m => m.buttonCItemIconUIPaperPlane),
        new(static m => ref m._doesHaveOnGrass, static m => m.buttonOnItemIconUIGrass, static m => m.buttonCItemIconUIGrass),
        new(static m => ref m._doesHaveOnPaper, static m => m.buttonOnItemIconUIPaper, static m => m.buttonCItemIconUIPaper),
        new(static m => ref m._doesHaveOnGuitar, static m => m.buttonOnItemIconUIGuitar, static m => m.buttonCItemIconUIGuitar),
        new(static m => ref m._doesHaveOnLens, static m => m.buttonOnItemIconUILens, static m => m.buttonCItemIconUILens),
        new(static m => ref m._doesHaveOnBoots, static m => m.buttonOnItemIconUIBoots, static m => m.buttonCItemIconUIBoots),
        new(static m => ref m._doesHaveOnPen, static m => m.buttonOnItemIconUIPen, static m => m.buttonCItemIconUIPen),
        new(static m => ref m._doesHaveOnEmblem, static m => m.buttonOnItemIconUIEmblem, static m => m.buttonCItemIconUIEmblem),
        new(static m => ref m._doesHaveOnMedicine, static m => m.buttonOnItemIconUIMedicine, static m => m.buttonCItemIconUIMedicine),
        new(static m => ref m._doesHaveOnLastKey, static m => m.buttonOnItemIconUILastKey, static m => m.buttonCItemIconUILastKey),
    ];

    /// <summary>
    /// Read here for AppleCount alone; the bar writes nothing to it.
    /// </summary>
    private readonly GameState _state;

    // True while that item is lit in the item bar. Never saved.
    private bool _doesHaveOnApple;
    private bool _doesHaveOnHammer;
    private bool _doesHaveOnWood;
    private bool _doesHaveOnParts1;
    private bool _doesHaveOnParts2;
    private bool _doesHaveOnDarts;
    private bool _doesHaveOnPaperPlane;
    private bool _doesHaveOnGrass;
    private bool _doesHaveOnPaper;
    private bool _doesHaveOnGuitar;
    private bool _doesHaveOnLens;
    private bool _doesHaveOnBoots;
    private bool _doesHaveOnPen;
    private bool _doesHaveOnEmblem;
    private bool _doesHaveOnMedicine;
    private bool _doesHaveOnLastKey;

    /// <summary>
    /// The plain icons. Nothing in this class assigns the element fields, and null! only silences
    /// the nullable warning, so they must be filled from outside before a method touches them.
    /// </summary>
    public IElement buttonItemIconUIApple = null!;
    public IElement buttonItemIconUIHammer = null!;
    public IElement buttonItemIconUIWood = null!;
    public IElement buttonItemIconUIParts1 = null!;
    public IElement buttonItemIconUIParts2 = null!;
    public IElement buttonItemIconUIDarts = null!;
    public IElement buttonItemIconUIPaperPlane = null!;
    public IElement buttonItemIconUIGrass = null!;
    public IElement buttonItemIconUIPaper = null!;
    public IElement buttonItemIconUIGuitar = null!;
    public IElement buttonItemIconUILens = null!;
    public IElement buttonItemIconUIBoots = null!;
    public IElement buttonItemIconUIPen = null!;
    public IElement buttonItemIconUIEmblem = null!;
    public IElement buttonItemIconUIMedicine = null!;
    public IElement buttonItemIconUILastKey = null!;
    /// <summary>
    /// The lit overlays. Each has to stay in step with its selection flag, because no code compares
    /// the two: whatever shows or hides an overlay must set the flag as well.
    /// </summary>
    public IElement buttonOnItemIconUIApple = null!;
    public IElement buttonOnItemIconUIHammer = null!;
    public IElement buttonOnItemIconUIWood = null!;
    public IElement buttonOnItemIconUIParts1 = null!;
    public IElement buttonOnItemIconUIParts2 = null!;
    public IElement buttonOnItemIconUIDarts = null!;
    public IElement buttonOnItemIconUIPaperPlane = null!;
    public IElement buttonOnItemIconUIGrass = null!;
    public IElement buttonOnItemIconUIPaper = null!;
    public IElement buttonOnItemIconUIGuitar = null!;
    public IElement buttonOnItemIconUILens = null!;
    public IElement buttonOnItemIconUIBoots = null!;
    public IElement buttonOnItemIconUIPen = null!;
    public IElement buttonOnItemIconUIEmblem = null!;
    public IElement buttonOnItemIconUIMedicine = null!;
    public IElement buttonOnItemIconUILastKey = null!;
    /// <summary>
    /// The close-ups. They have no flag; whether one is open is known only to the element itself.
    /// </summary>
    public IElement buttonCItemIconUIApple = null!;
    public IElement buttonCItemIconUIHammer = null!;
    public IElement buttonCItemIconUIWood = null!;
    public IElement buttonCItemIconUIParts1 = null!;
    public IElement buttonCItemIconUIParts2 = null!;
    public IElement buttonCItemIconUIDarts = null!;
    public IElement buttonCItemIconUIPaperPlane = null!;
    public IElement buttonCItemIconUIGrass = null!;
    public IElement buttonCItemIconUIPaper = null!;
    public IElement buttonCItemIconUIGuitar = null!;
    public IElement buttonCItemIconUILens = null!;
    public IElement buttonCItemIconUIBoots = null!;
    public IElement buttonCItemIconUIPen = null!;
    public IElement buttonCItemIconUIEmblem = null!;
    public IElement buttonCItemIconUIMedicine = null!;
    public IElement buttonCItemIconUILastKey = null!;
    /// <summary>
    /// Marks for one, two and three apples on the plain icon. At most one of them should show at a
    /// time, which ShowAppleCount sees to.
    /// </summary>
    public IElement buttonItemIconUIAppleCount1 = null!;
    public IElement buttonItemIconUIAppleCount2 = null!;
    public IElement buttonItemIconUIAppleCount3 = null!;
    /// <summary>
    /// The same three marks for the lit overlay, updated together with the plain ones so that the
    /// number stays the same when the apple is lit or unlit.
    /// </summary>
    public IElement buttonOnItemIconUIAppleCount1 = null!;
    public IElement buttonOnItemIconUIAppleCount2 = null!;
    public IElement buttonOnItemIconUIAppleCount3 = null!;

    public ItemBar(SceneController manager, GameState state)
        : base(manager)
    {
        _state = state;
    }

    /// <summary>True while the item is lit.</summary>
    public bool IsLit(Item item) => Slots[(int)item].Selected(this);

    /// <summary>Unlights one item: clears its selection and hides its lit overlay.</summary>
    public void Unlight(Item item)
    {
        // The assignment goes through the returned reference into this bar's own field. Unlighting
        // an item that is not lit does no harm, and the other items keep their state.
        Slots[(int)item].Selected(this) = false;
        Slots[(int)item].LitOverlay(this).SetActive(false);
    }

    /// <summary>Hides the sixteen item close-ups, in item order.</summary>
    [Handler]
    public void ClearButtons()
    {
        // Hides every close-up without asking which one is open, since the class keeps no record
        // of that.
        foreach (var slot in Slots)
        {
            slot.CloseUp(this).SetActive(false);
        }
    }

    /// <summary>Brings the apple's bar icon and count marks in line with <see cref="GameState.AppleCount"/>.</summary>
    public void AppleCounter()
    {
        // There is no default branch: a count outside 0 to 3 leaves the icon and the marks as they
        // are.
        switch (_state.AppleCount)
        {
            case 0:
                // Hides the plain icon only. The lit overlay and the selection flag are untouched,
                // so a lit apple needs a separate call to Unlight.
                buttonItemIconUIApple.SetActive(false);
                break;
            case 1 or 2 or 3:
                // Sets the marks but not the visibility of the icon they belong to.
                ShowAppleCount(_state.AppleCount, buttonItemIconUIAppleCount1, buttonItemIconUIAppleCount2, buttonItemIconUIAppleCount3);
                ShowAppleCount(_state.AppleCount, buttonOnItemIconUIAppleCount1, buttonOnItemIconUIAppleCount2, buttonOnItemIconUIAppleCount3);
                break;
        }
    }

    /// <summary>
    /// The handlers of the plain icons, one per item. Each only names its item, and SelectItem does
    /// the work without a sound.
    /// </summary>
    [Handler]
    public void PushButtonItemIconUIApple() => SelectItem(Item.Apple);

    [Handler]
    public void PushButtonItemIconUIHammer() => SelectItem(Item.Hammer);

    [Handler]
    public void PushButtonItemIconUIWood() => SelectItem(Item.Wood);

    [Handler]
    public void PushButtonItemIconUIParts1() => SelectItem(Item.Parts1);

    [Handler]
    public void PushButtonItemIconUIParts2() => SelectItem(Item.Parts2);

    [Handler]
    public void PushButtonItemIconUIDarts() => SelectItem(Item.Darts);

    [Handler]
    public void PushButtonItemIconUIPaperPlane() => SelectItem(Item.PaperPlane);

    [Handler]
    public void PushButtonItemIconUIGrass() => SelectItem(Item.Grass);

    [Handler]
    public void PushButtonItemIconUIPaper() => SelectItem(Item.Paper);

    [Handler]
    public void PushButtonItemIconUIGuitar() => SelectItem(Item.Guitar);

    [Handler]
    public void PushButtonItemIconUILens() => SelectItem(Item.Lens);

    [Handler]
    public void PushButtonItemIconUIBoots() => SelectItem(Item.Boots);

    [Handler]
    public void PushButtonItemIconUIPen() => SelectItem(Item.Pen);

    [Handler]
    public void PushButtonItemIconUIEmblem() => SelectItem(Item.Emblem);

    [Handler]
    public void PushButtonItemIconUIMedicine() => SelectItem(Item.Medicine);

    [Handler]
    public void PushButtonItemIconUILastKey() => SelectItem(Item.LastKey);

    /// <summary>
    /// The handlers of the lit overlays, one per item. An overlay shows only after its item was
    /// selected, so examining takes a second tap on an item already lit.
    /// </summary>
    [Handler]
    public void PushButtonOnItemIconUIApple() => ExamineItem(Item.Apple);

    [Handler]
    public void PushButtonOnItemIconUIHammer() => ExamineItem(Item.Hammer);

    [Handler]
    public void PushButtonOnItemIconUIWood() => ExamineItem(Item.Wood);

    [Handler]
    public void PushButtonOnItemIconUIParts1() => ExamineItem(Item.Parts1);

    [Handler]
    public void PushButtonOnItemIconUIParts2() => ExamineItem(Item.Parts2);

    [Handler]
    public void PushButtonOnItemIconUIDarts() => ExamineItem(Item.Darts);

    [Handler]
    public void PushButtonOnItemIconUIPaperPlane() => ExamineItem(Item.PaperPlane);

    [Handler]
    public void PushButtonOnItemIconUIGrass() => ExamineItem(Item.Grass);

    [Handler]
    public void PushButtonOnItemIconUIPaper() => ExamineItem(Item.Paper);

    [Handler]
    public void PushButtonOnItemIconUIGuitar() => ExamineItem(Item.Guitar);

    [Handler]
    public void PushButtonOnItemIconUILens() => ExamineItem(Item.Lens);

    [Handler]
    public void PushButtonOnItemIconUIBoots() => ExamineItem(Item.Boots);

    [Handler]
    public void PushButtonOnItemIconUIPen() => ExamineItem(Item.Pen);

    [Handler]
    public void PushButtonOnItemIconUIEmblem() => ExamineItem(Item.Emblem);

    [Handler]
    public void PushButtonOnItemIconUIMedicine() => ExamineItem(Item.Medicine);

    [Handler]
    public void PushButtonOnItemIconUILastKey() => ExamineItem(Item.LastKey);

    /// <summary>Unlights every item: hides the lit overlays and clears the selection flags.</summary>
    private void ItemOff()
    {
        // Goes through the whole table instead of looking for the lit item, so it also puts right
        // an overlay that was left showing without its flag.
        foreach (var slot in Slots)
        {
            slot.LitOverlay(this).SetActive(false);
        }

        // Writes through the reference each row returns; a copy of the flag would leave the field
        // unchanged.
        foreach (var slot in Slots)
        {
            slot.Selected(this) = false;
        }
    }

    /// <summary>
    /// Makes the item the only lit one. With the hammer lit, selecting the wood clears the hammer's
    /// flag and overlay and then sets both for the wood.
    /// </summary>
    private void SelectItem(Item item)
    {
        // Must come first: run after the next two lines, it would unlight the item just chosen.
        ItemOff();
        Slots[(int)item].LitOverlay(this).SetActive(true);
        Slots[(int)item].Selected(this) = true;
    }

    /// <summary>
    /// Shows the close-up of one item. The selection flags are not read or changed, so the item
    /// stays lit and usable.
    /// </summary>
    private void ExamineItem(Item item)
    {
        // Closes any close-up still open, so that two never show at once; it has to run before the
        // new one is shown.
        ClearButtons();
        PostSound(SoundEvent.Play_Click);
        Slots[(int)item].CloseUp(this).SetActive(true);
    }

    /// <summary>
    /// Shows the mark that matches the count and hides the other two. It is static and gets its
    /// marks as arguments, so the same code serves the plain and the lit row.
    /// </summary>
    private static void ShowAppleCount(int count, IElement one, IElement two, IElement three)
    {
        // Each mark is set on every call, so no earlier mark stays behind: a count of 2 hides the
        // first, shows the second and hides the third.
        one.SetActive(count == 1);
        two.SetActive(count == 2);
        three.SetActive(count == 3);
    }
}
