/*
 * Picks a hint by walking an ordered table of story flags and shows the text of the first one
 * still at 0. The flags are read from the shared GameState at each press, so nothing is cached and
 * the hint follows the current progress. Opening hides the menu's main window and closing brings
 * it back, so the two handlers must stay mirror images.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The menu's hint: one sentence for the earliest story step not yet done.</summary>
public sealed class HintWindow : RoomUnit
{
    /// <summary>
    /// Step takes the state as an argument, which lets one static table serve any GameState; it is
    /// only read here, though the delegate returns a ref.
    /// </summary>
    private sealed record HintRow(FlagField Step, string Text);

    /// <summary>
    /// Shared by the rows for apples 2, 4 and 5, so TextKeys yields this key three times.
    /// </summary>
    private const string SwallowHint = "hint.swallow";
    private const string FlowerPartsHint = "hint.flowerPartsOnShelf";

    /// <summary>Shown once every step of <see cref="Hints"/> is done.</summary>
    private const string LastDoorHint = "hint.lastDoor";

    /// <summary>The story's steps in the order the hints follow them; the first one not done decides.</summary>
    private static readonly HintRow[] Hints =
    [
        new(static m => ref m.doesHaveApple1, "hint.yellowBoxPuzzle"),
        new(static m => ref m.doesHaveApple2, SwallowHint),
        new(static m => ref m.doesHaveGrass, "hint.seashellPosterPuzzle"),
        new(static m => ref m.doesHaveSetGrass, "hint.glassesToPainter"),
        new(static m => ref m.doesHaveGetHammer, "hint.buyHammer"),
        new(static m => ref m.doesHaveSetHammer, "hint.hammerToYoungMan"),
        new(static m => ref m.doesHaveGetDarts, "hint.shelfBoxPuzzle"),
        new(static m => ref m.doesHaveSetDarts, "hint.throwDart"),
        new(static m => ref m.doesHaveApple4, SwallowHint),
        new(static m => ref m.doesHaveGetGuitar, "hint.guitarFromBrokenHouse"),
        new(static m => ref m.doesHaveSetGuitar, "hint.guitarToDog"),
        new(static m => ref m.doesHaveWood, "hint.rightPaintingPuzzle"),
        new(static m => ref m.doesHaveSetWood, "hint.woodToYoungMan"),
        new(static m => ref m.doesHaveGetParts2, "hint.flowerPartsFromHouse"),
        new(static m => ref m.doesHaveSetParts1, FlowerPartsHint),
        new(static m => ref m.doesHaveSetParts2, FlowerPartsHint),
        new(static m => ref m.doesHaveGetPaperPlane, "hint.paperPlaneFromShelf"),
        new(static m => ref m.doesHavePaper, "hint.leftPaintingPuzzle"),
        new(static m => ref m.doesHaveSetPaper, "hint.paperOnEasel"),
        new(static m => ref m.doesHaveApple3, "hint.applesInSketch"),
        new(static m => ref m.doesHaveGetLens, "hint.buyLens"),
        new(static m => ref m.doesHaveSetPlane, "hint.throwPaperPlane"),
        new(static m => ref m.doesHaveGetPen, "hint.pencilFromBrokenHouse"),
        new(static m => ref m.doesHaveSetPen, "hint.pencilToPainter"),
        new(static m => ref m.doesHaveApple5, SwallowHint),
        new(static m => ref m.doesHaveGetBoots, "hint.buyGlassBoots"),
        new(static m => ref m.doesHaveSetBoots, "hint.glassBootsToCat"),
        new(static m => ref m.doesHaveSetLens, "hint.lensOnTelescope"),
        new(static m => ref m.doesHaveSetMedicine, "hint.throwMedicine"),
        new(static m => ref m.doesHaveGetEmblem, "hint.emblemFromMonkey"),
        new(static m => ref m.doesHaveSetEmblem, "hint.emblemOnDoor"),
        new(static m => ref m.doesHaveHouse3Open, "hint.doorPuzzle"),
        new(static m => ref m.doesHaveGetLastKey, "hint.moonPuzzle"),
    ];

    /// <summary>
    /// The same GameState that play changes must be passed in; a separate copy would leave the hint
    /// stuck on old progress.
    /// </summary>
    private readonly GameState _state;
    private readonly GameMenu _menu;

    public IElement imageHintOn = null!;
    public IElement HintMessageText = null!;

    /// <summary>The hint reads the story's flags, and stands in for the menu's main window while it is open.</summary>
    public HintWindow(SceneController manager, GameState state, GameMenu menu)
        : base(manager)
    {
        _state = state;
        _menu = menu;
    }

    /// <summary>Every hint, the last door's among them.</summary>
    public override IEnumerable<string> TextKeys => [LastDoorHint, .. Hints.Select(static hint => hint.Text)];

    [Handler]
    public void PushButtonHint()
    {
        PostSound(SoundEvent.Play_Click);
        // Hidden directly rather than through the menu's own window helper, which is private and
        // would post a second click.
        _menu.imageMenuWindow.SetActive(false);
        ShowHint();
    }

    [Handler]
    public void PushButtonHintOnClose()
    {
        imageHintOn.SetActive(false);
        _menu.imageMenuWindow.SetActive(true);
        PostSound(SoundEvent.Play_Click);
    }

    /// <summary>
    /// Table order decides, not the order of play. With doesHaveApple1 at 1 and doesHaveApple2 at
    /// 0, the swallow hint is shown even if doesHaveGetHammer is already 1.
    /// </summary>
    private void ShowHint()
    {
        // Set first so that a loop that finds no open step leaves the last-door hint in place.
        var text = LastDoorHint;
        foreach (var hint in Hints)
        {
            // Only 0 counts as not done; any other value passes on to the next row.
            if (hint.Step(_state) == 0)
            {
                text = hint.Text;
                break;
            }
        }

        // Up to here the variable holds a text key; Text turns it into the sentence to show.
        HintMessage(Text(text));
    }

    private void HintMessage(string text)
    {
        imageHintOn.SetActive(true);
        HintMessageText.Text = text;
    }
}
