/*
 * Keeps track of which item is lit and which item close-up is shown. Items ties each item's
 * selection flag, lit overlay and close-up to one index, and the button handlers pass that index
 * to SelectItem or ExamineItem. Each of these clears its own kind of state for all the items
 * before it turns one on, so lighting an item leaves the close-ups alone and examining one leaves
 * the selection alone. The apple is also counted, and AppleCounter shows that count.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

public sealed partial class VantimorGameManager
{
    /// <summary>
    /// Returns a reference, so that a row of the static table can write the flag of whichever
    /// manager is passed in; returning a plain bool would only allow reading it.
    /// </summary>
    private delegate ref bool SelectionField(VantimorGameManager manager);

    /// <summary>
    /// The elements are looked up through the manager at each use, because the table is built once
    /// for the class and holds no instance's elements.
    /// </summary>
    private readonly record struct ItemSlot(SelectionField Selected, Func<VantimorGameManager, IElement> LitOverlay, Func<VantimorGameManager, IElement> CloseUp);

    /// <summary>The sixteen items in bar order: their selection flag, lit overlay and item close-up.</summary>
    private static readonly ItemSlot[] Items =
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

    /// <summary>Hides the sixteen item close-ups, in item order.</summary>
    public void ClearButtons()
    {
        // Hides them all without asking which one is open, so calling it with none open is
        // harmless. ExamineItem and PushButtonMenu rely on it.
        foreach (var item in Items)
        {
            item.CloseUp(this).SetActive(false);
        }
    }

    /// <summary>Unlights every item: hides the lit overlays and clears the selection flags.</summary>
    private void ItemOff()
    {
        foreach (var item in Items)
        {
            item.LitOverlay(this).SetActive(false);
        }

        // The flags go together with the overlays: clearing only one of the two would leave an
        // item that looks lit but is not selected, or the reverse.
        foreach (var item in Items)
        {
            item.Selected(this) = false;
        }
    }

    private void SelectItem(int item)
    {
        // Has to come first, as it would also unlight the chosen item. With item 10 lit,
        // SelectItem(1) clears all sixteen and then lights 1; choosing the lit item again leaves
        // it lit.
        ItemOff();
        Items[item].LitOverlay(this).SetActive(true);
        Items[item].Selected(this) = true;
    }

    private void ExamineItem(int item)
    {
        // Closes whatever close-up is open before the new one is shown, so two never stay open
        // together. The item's selection flag is not checked.
        ClearButtons();
        PostSound("Play_Click");
        Items[item].CloseUp(this).SetActive(true);
    }

    /// <summary>Brings the apple's bar icon and count marks in line with <see cref="AppleCount"/>.</summary>
    private void AppleCounter()
    {
        // At 0 only the icon is hidden and the count marks keep their state. At 1 to 3 the marks
        // are set but the icon is not shown, so a caller that gives an apple shows it itself. Any
        // other count changes nothing.
        switch (AppleCount)
        {
            case 0:
                buttonItemIconUIApple.SetActive(false);
                break;
            case 1 or 2 or 3:
                // The plain icon and the lit overlay have their own marks; both sets are updated
                // so that the number is the same whether or not the apple is lit.
                ShowAppleCount(AppleCount, buttonItemIconUIAppleCount1, buttonItemIconUIAppleCount2, buttonItemIconUIAppleCount3);
                ShowAppleCount(AppleCount, buttonOnItemIconUIAppleCount1, buttonOnItemIconUIAppleCount2, buttonOnItemIconUIAppleCount3);
                break;
        }
    }

    private static void ShowAppleCount(int count, IElement one, IElement two, IElement three)
    {
        // With a count from 1 to 3 exactly one mark is on: 2 gives off, on, off.
        one.SetActive(count == 1);
        two.SetActive(count == 2);
        three.SetActive(count == 3);
    }

    /// <summary>
    /// The numbers here and in the handlers below are positions in Items, so 0 is the apple and 15
    /// the last key. Moving a row means changing both handlers of each item that shifts.
    /// </summary>
    public void PushButtonItemIconUIApple() => SelectItem(0);

    public void PushButtonItemIconUIHammer() => SelectItem(1);

    public void PushButtonItemIconUIWood() => SelectItem(2);

    public void PushButtonItemIconUIParts1() => SelectItem(3);

    public void PushButtonItemIconUIParts2() => SelectItem(4);

    public void PushButtonItemIconUIDarts() => SelectItem(5);

    public void PushButtonItemIconUIPaperPlane() => SelectItem(6);

    public void PushButtonItemIconUIGrass() => SelectItem(7);

    public void PushButtonItemIconUIPaper() => SelectItem(8);

    public void PushButtonItemIconUIGuitar() => SelectItem(9);

    public void PushButtonItemIconUILens() => SelectItem(10);

    public void PushButtonItemIconUIBoots() => SelectItem(11);

    public void PushButtonItemIconUIPen() => SelectItem(12);

    public void PushButtonItemIconUIEmblem() => SelectItem(13);

    public void PushButtonItemIconUIMedicine() => SelectItem(14);

    public void PushButtonItemIconUILastKey() => SelectItem(15);

    public void PushButtonOnItemIconUIApple() => ExamineItem(0);

    public void PushButtonOnItemIconUIHammer() => ExamineItem(1);

    public void PushButtonOnItemIconUIWood() => ExamineItem(2);

    public void PushButtonOnItemIconUIParts1() => ExamineItem(3);

    public void PushButtonOnItemIconUIParts2() => ExamineItem(4);

    public void PushButtonOnItemIconUIDarts() => ExamineItem(5);

    public void PushButtonOnItemIconUIPaperPlane() => ExamineItem(6);

    public void PushButtonOnItemIconUIGrass() => ExamineItem(7);

    public void PushButtonOnItemIconUIPaper() => ExamineItem(8);

    public void PushButtonOnItemIconUIGuitar() => ExamineItem(9);

    public void PushButtonOnItemIconUILens() => ExamineItem(10);

    public void PushButtonOnItemIconUIBoots() => ExamineItem(11);

    public void PushButtonOnItemIconUIPen() => ExamineItem(12);

    public void PushButtonOnItemIconUIEmblem() => ExamineItem(13);

    public void PushButtonOnItemIconUIMedicine() => ExamineItem(14);

    public void PushButtonOnItemIconUILastKey() => ExamineItem(15);
}
