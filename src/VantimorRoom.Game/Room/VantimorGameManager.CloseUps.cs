/*
 * Shows and hides the room's close-up views. The handlers pass a CloseUp value to OpenCloseUp or
 * CloseCloseUp, which find the view's row in CloseUpViews and switch the view and its wall's
 * arrows in opposite directions. The rows hold functions of the manager, because the table is
 * static while the elements belong to an instance. The four paintings also carry a flag that is
 * set and saved on opening. The telescope's tap may set the lens instead of opening its view.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The close-up views: opening one hides its wall's arrows, closing it brings them back.</summary>
public sealed partial class VantimorGameManager
{
    private const float LensSetSeconds = 1.5f;

    /// <summary>
    /// The values index CloseUpViews, so a new view needs its entry at the same position in both
    /// lists. Telescope, for example, is 11 and picks the twelfth row.
    /// </summary>
    private enum CloseUp
    {
        AppleDish,
        FruitsPanel,
        ShapePanel,
        Shelf,
        PicturePanel,
        House3Panel,
        ColorBox,
        Paint1,
        Paint2,
        Paint3,
        Paint4,
        Telescope,
        UnderPaint,
        Catalog,
        ScaleBox,
        MoonBox,
        LastKey,
    }

    // The last wall has no arrows: its return control stands in for both.
    private readonly record struct CloseUpView(
        Func<VantimorGameManager, IElement> View,
        Func<VantimorGameManager, IElement> LeftControl,
        Func<VantimorGameManager, IElement>? RightControl,
        FlagField? Seen = null);

    /// <summary>
    /// Adds the wall's pair of arrows, so a row names only its wall. The rows are built while the
    /// type's static fields are initialised, so an unknown wall number makes that initialisation
    /// fail, not a later tap. Leaving out seen gives null, and opening such a view saves nothing.
    /// </summary>
    private static CloseUpView OnWall(int wall, Func<VantimorGameManager, IElement> view, FlagField? seen = null) => wall switch
    {
        WALL_1 => new(view, static m => m.buttonLeft1, static m => m.buttonRight1, seen),
        WALL_2 => new(view, static m => m.buttonLeft2, static m => m.buttonRight2, seen),
        WALL_3 => new(view, static m => m.buttonLeft3, static m => m.buttonRight3, seen),
        WALL_4 => new(view, static m => m.buttonLeft4, static m => m.buttonRight4, seen),
        _ => throw new ArgumentOutOfRangeException(nameof(wall), wall, "The room has four walls."),
    };

    /// <summary>The seventeen views, indexed by <see cref="CloseUp"/>.</summary>
    private static readonly CloseUpView[] CloseUpViews =
    [
        OnWall(WALL_1, static m => m.imageZoomAppleDish),
        OnWall(WALL_1, static m => m.imageZoomFruitsPanel),
        OnWall(WALL_1, static m => m.imageZoomShapePanel),
        OnWall(WALL_1, static m => m.imageZoomShelf),
        OnWall(WALL_2, static m => m.imageZoomPicturePanel),
        OnWall(WALL_2, static m => m.imageZoomHouse3Panel),
        OnWall(WALL_3, static m => m.imageZoomColorBox),
        OnWall(WALL_3, static m => m.imageZoomPaint1, static m => ref m.doesHavePaint1Seen),
        OnWall(WALL_3, static m => m.imageZoomPaint2, static m => ref m.doesHavePaint2Seen),
        OnWall(WALL_3, static m => m.imageZoomPaint3, static m => ref m.doesHavePaint3Seen),
        OnWall(WALL_3, static m => m.imageZoomPaint4, static m => ref m.doesHavePaint4Seen),
        OnWall(WALL_3, static m => m.imageZoomTelescope),
        OnWall(WALL_3, static m => m.imageZoomUnderPaint),
        OnWall(WALL_4, static m => m.imageZoomCatalog),
        OnWall(WALL_4, static m => m.imageZoomScaleBox),
        OnWall(WALL_4, static m => m.imageZoomMoonBox),
        new(static m => m.imageZoomLastKey, static m => m.imageWallLastBack, null),
    ];

    /// <summary>
    /// An opening handler and its Out handler must pass the same value; otherwise another view's
    /// row is used for closing and this one stays open with its arrows hidden.
    /// </summary>
    [Handler]
    public void PushButtonZoomAppleDish() => OpenCloseUp(CloseUp.AppleDish);

    [Handler]
    public void PushButtonZoomAppleDishOut() => CloseCloseUp(CloseUp.AppleDish);

    [Handler]
    public void PushButtonZoomFruitsPanel() => OpenCloseUp(CloseUp.FruitsPanel);

    [Handler]
    public void PushButtonZoomFruitsPanelOut() => CloseCloseUp(CloseUp.FruitsPanel);

    [Handler]
    public void PushButtonZoomShapePanel() => OpenCloseUp(CloseUp.ShapePanel);

    [Handler]
    public void PushButtonZoomShapePanelOut() => CloseCloseUp(CloseUp.ShapePanel);

    [Handler]
    public void PushButtonZoomShelf() => OpenCloseUp(CloseUp.Shelf);

    [Handler]
    public void PushButtonZoomShelfOut() => CloseCloseUp(CloseUp.Shelf);

    [Handler]
    public void PushButtonZoomPicturePanel() => OpenCloseUp(CloseUp.PicturePanel);

    [Handler]
    public void PushButtonZoomPicturePanelOut() => CloseCloseUp(CloseUp.PicturePanel);

    // Opened by the third house itself (PushButtonHouse3), which clicks before it hides the arrows.
    [Handler]
    public void PushButtonZoomHouse3Out() => CloseCloseUp(CloseUp.House3Panel);

    [Handler]
    public void PushButtonZoomColorBox() => OpenCloseUp(CloseUp.ColorBox);

    [Handler]
    public void PushButtonZoomColorBoxOut() => CloseCloseUp(CloseUp.ColorBox);

    [Handler]
    public void PushButtonZoomPaint1() => OpenCloseUp(CloseUp.Paint1);

    [Handler]
    public void PushButtonZoomPaint1Out() => CloseCloseUp(CloseUp.Paint1);

    [Handler]
    public void PushButtonZoomPaint2() => OpenCloseUp(CloseUp.Paint2);

    [Handler]
    public void PushButtonZoomPaint2Out() => CloseCloseUp(CloseUp.Paint2);

    [Handler]
    public void PushButtonZoomPaint3() => OpenCloseUp(CloseUp.Paint3);

    [Handler]
    public void PushButtonZoomPaint3Out() => CloseCloseUp(CloseUp.Paint3);

    [Handler]
    public void PushButtonZoomPaint4() => OpenCloseUp(CloseUp.Paint4);

    [Handler]
    public void PushButtonZoomPaint4Out() => CloseCloseUp(CloseUp.Paint4);

    [Handler]
    public void PushButtonZoomTelescopeOut() => CloseCloseUp(CloseUp.Telescope);

    [Handler]
    public void PushButtonZoomUnderPaint() => OpenCloseUp(CloseUp.UnderPaint);

    [Handler]
    public void PushButtonZoomUnderPaintOut() => CloseCloseUp(CloseUp.UnderPaint);

    [Handler]
    public void PushButtonZoomCatalog() => OpenCloseUp(CloseUp.Catalog);

    [Handler]
    public void PushButtonZoomCatalogOut() => CloseCloseUp(CloseUp.Catalog);

    [Handler]
    public void PushButtonZoomScaleBox() => OpenCloseUp(CloseUp.ScaleBox);

    [Handler]
    public void PushButtonZoomScaleBoxOut() => CloseCloseUp(CloseUp.ScaleBox);

    [Handler]
    public void PushButtonZoomMoonBox() => OpenCloseUp(CloseUp.MoonBox);

    [Handler]
    public void PushButtonZoomMoonBoxOut() => CloseCloseUp(CloseUp.MoonBox);

    [Handler]
    public void PushButtonZoomLastKey() => OpenCloseUp(CloseUp.LastKey);

    [Handler]
    public void PushButtonZoomLastKeyOut() => CloseCloseUp(CloseUp.LastKey);

    /// <summary>
    /// With the lens lit and not yet on the telescope, the tap sets the lens and opens nothing;
    /// otherwise it opens the telescope view like any other.
    /// </summary>
    [Handler]
    public void PushButtonZoomTelescope()
    {
        // The flag is 0 until the lens is set. At 0 with the lens lit, both tests are false and
        // the tap sets it; at 1 the first test alone sends the tap to the view, lit lens or not.
        if (State.doesHaveSetLens != 0 || !_itemBar.IsLit(Item.Lens))
        {
            OpenCloseUp(CloseUp.Telescope);
            return;
        }

        ShowAll(imageLensSet, imageZoomTelescopeVer2);
        // Schedules its own BlockTouchOff after 1.5 s, so no later step here has to give touch
        // back.
        BlockTouchFor(LensSetSeconds);
        PostSound(SoundEvent.Play_Good);
        HideAll(_itemBar.buttonItemIconUILens, imageZoomMonky);
        ShowAll(buttonLensSet);
        // Must come before the save, or the saved game would not hold this step.
        State.doesHaveSetLens = 1;
        SaveGamedata();

        // The only item whose use unlights it: the lens can come back to the bar, and comes back unlit.
        _itemBar.Unlight(Item.Lens);
    }

    /// <summary>
    /// Does not look whether another view is open; it changes only the elements named in its own
    /// row.
    /// </summary>
    private void OpenCloseUp(CloseUp which)
    {
        var view = CloseUpViews[(int)which];
        view.View(this).SetActive(true);
        view.LeftControl(this).SetActive(false);
        // Null only for LastKey, whose single control the line before has already hidden; the ?.
        // then skips the whole call, SetActive included.
        view.RightControl?.Invoke(this).SetActive(false);
        PostSound(SoundEvent.Play_Click);
        // Null for every view but the four paintings. The delegate returns a reference, so the
        // assignment below writes the field in State itself.
        if (view.Seen is { } seen)
        {
            // Saved on every opening, also when the painting was seen before.
            seen(State) = 1;
            SaveGamedata();
        }
    }

    /// <summary>
    /// Reverses the three visibility changes of OpenCloseUp from the same row. A seen flag stays at
    /// 1 and nothing is saved, as no progress changes here.
    /// </summary>
    private void CloseCloseUp(CloseUp which)
    {
        var view = CloseUpViews[(int)which];
        view.View(this).SetActive(false);
        view.LeftControl(this).SetActive(true);
        view.RightControl?.Invoke(this).SetActive(true);
        PostSound(SoundEvent.Play_Click);
    }
}
