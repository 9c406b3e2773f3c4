/*
 * Runs the panel puzzles from one static table that holds, for each, its panels, pictures, ranges,
 * target, story condition and opening. A panel's handler calls TapPanel, which cancels pending
 * calls, lets ChangePanel move the panel on and compare the puzzle with its target, and then
 * clicks. The index arrays are the puzzles' only state here; the elements merely display them. A
 * solved puzzle is not opened directly but scheduled by name, so another panel tap within the
 * delay calls it off. The PP buttons near the end stand apart from this: each just swaps itself
 * for an image.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>
/// The seven panel puzzles: a tap advances one panel through its pictures; when every panel
/// shows its target and the story allows it, the puzzle's opening, a handler of the game
/// manager, runs half a second later.
/// </summary>
public sealed class PanelPuzzles : RoomUnit
{
    // Picture indexes of the panel puzzles.
    public const int CP1 = 0;
    /// <summary>
    /// The CP names count from one but the values from zero, because they index
    /// buttonColorPanelPicture: CP6 is 5, the last of its six pictures.
    /// </summary>
    public const int CP2 = 1;
    public const int CP3 = 2;
    public const int CP4 = 3;
    public const int CP5 = 4;
    public const int CP6 = 5;

    /// <summary>
    /// PP values run from 0 to 8 and index buttonPPPanelPicture, so the value is one less than the
    /// number in the name.
    /// </summary>
    public const int PP1 = 0;
    public const int PP2 = 1;
    public const int PP3 = 2;
    public const int PP4 = 3;
    public const int PP5 = 4;
    public const int PP6 = 5;
    public const int PP7 = 6;
    public const int PP8 = 7;
    public const int PP9 = 8;

    /// <summary>
    /// The FP names start at zero, so here the number in the name is the index itself; the SP names
    /// follow the same pattern.
    /// </summary>
    public const int FP0 = 0;
    public const int FP1 = 1;
    public const int FP2 = 2;
    public const int FP3 = 3;
    public const int FP4 = 4;
    public const int FP5 = 5;
    public const int FP6 = 6;
    public const int FP7 = 7;
    public const int FP8 = 8;
    public const int FP9 = 9;

    public const int SP0 = 0;
    public const int SP1 = 1;
    public const int SP2 = 2;
    public const int SP3 = 3;
    public const int SP4 = 4;
    public const int SP5 = 5;
    public const int SP6 = 6;
    public const int SP7 = 7;
    public const int SP8 = 8;
    public const int SP9 = 9;

    /// <summary>
    /// Three pictures only, so a panel with this range is back where it began after three taps.
    /// </summary>
    public const int SC1 = 0;
    public const int SC2 = 1;
    public const int SC3 = 2;

    public const int HP1 = 0;
    public const int HP2 = 1;
    public const int HP3 = 2;
    public const int HP4 = 3;
    public const int HP5 = 4;
    public const int HP6 = 5;
    public const int HP7 = 6;
    public const int HP8 = 7;

    /// <summary>
    /// The ML, MC and MR values index one shared array of fourteen pictures and must not overlap: 0
    /// to 4 for the first panel, 5 to 8 for the second, 9 to 13 for the third.
    /// </summary>
    public const int ML1 = 0;
    public const int ML2 = 1;
    public const int ML3 = 2;
    public const int ML4 = 3;
    public const int ML5 = 4;

    public const int MC1 = 5;
    public const int MC2 = 6;
    public const int MC3 = 7;
    public const int MC4 = 8;

    public const int MR1 = 9;
    public const int MR2 = 10;
    public const int MR3 = 11;
    public const int MR4 = 12;
    public const int MR5 = 13;

    /// <summary>
    /// Also the time in which a further panel tap can still call the opening off.
    /// </summary>
    private const float OpeningDelaySeconds = 0.5f;

    /// <summary>
    /// The values serve as positions in Puzzles, so both must keep the same order; a puzzle moved
    /// in one alone would make taps act on another puzzle.
    /// </summary>
    private enum PanelPuzzle
    {
        Fruits,
        Shape,
        Picture,
        HouseDoor,
        ColorBox,
        ScaleBox,
        MoonBox,
    }

    /// <summary>A panel's picture indexes run from Lowest to Highest, then wrap to Lowest.</summary>
    private readonly record struct PanelRange(int Lowest, int Highest);

    /// <summary>
    /// What sets one puzzle apart from another. The first three members fetch arrays from an
    /// instance, because the table is static; Indexes hands back the live array, which ChangePanel
    /// writes to. Ranges and Target need one entry per panel, in panel order, and each target value
    /// must lie within its panel's range or the puzzle can never be solved. Opening is the name of
    /// the handler that is scheduled.
    /// </summary>
    private sealed record PuzzleDefinition(
        Func<PanelPuzzles, int[]> Indexes,
        Func<PanelPuzzles, IElement[]> Panels,
        Func<PanelPuzzles, Picture[]> Pictures,
        PanelRange[] Ranges,
        int[] Target,
        Func<GameState, bool> StoryAllows,
        string Opening);

    /// <summary>
    /// Gives every panel of a puzzle the same range: Same(3, FP0, FP9) yields three ranges of 0 to
    /// 9.
    /// </summary>
    private static PanelRange[] Same(int panels, int lowest, int highest) => Enumerable.Repeat(new PanelRange(lowest, highest), panels).ToArray();

    /// <summary>The puzzles, indexed by <see cref="PanelPuzzle"/>.</summary>
    private static readonly PuzzleDefinition[] Puzzles =
    [
        new(
            static m => m.buttonFPNumber,
            static m => m.buttonFPPanel,
            static m => m.buttonFPPanelPicture,
            Same(3, FP0, FP9),
            [FP4, FP4, FP2],
            static m => m.doesHaveWood == 0 && m.doesHavePaint1Seen == 1,
            nameof(VantimorGameManager.OpenFruitsPuzzle)),
        new(
            static m => m.buttonSPNumber,
            static m => m.buttonSPPanel,
            static m => m.buttonSPPanelPicture,
            Same(3, SP0, SP9),
            [SP0, SP6, SP3],
            static m => m.doesHaveGrass == 1 && m.doesHavePaper == 0,
            nameof(VantimorGameManager.OpenShapePuzzle)),
        new(
            static m => m.buttonPPColor,
            static m => m.buttonPPPanel,
            static m => m.buttonPPPanelPicture,
            Same(9, PP1, PP9),
            [PP5, PP8, PP1, PP6, PP2, PP7, PP3, PP9, PP4],
            static m => m.doesHaveGrass == 0,
            nameof(VantimorGameManager.OpenPicturePuzzle)),
        new(
            static m => m.buttonHPNumber,
            static m => m.buttonHPPanel,
            static m => m.buttonHPPanelPicture,
            Same(4, HP1, HP8),
            [HP7, HP1, HP8, HP3],
            static m => m.doesHaveSetParts1 == 1 && m.doesHaveSetParts2 == 1,
            nameof(VantimorGameManager.OpenDoor)),
        new(
            static m => m.buttonColorNumber,
            static m => m.buttonColorPanel,
            static m => m.buttonColorPanelPicture,
            Same(4, CP1, CP6),
            [CP6, CP1, CP2, CP3],
            static m => m.doesHaveApple1 == 0,
            nameof(VantimorGameManager.OpenColorBox)),
        new(
            static m => m.buttonSCNumber,
            static m => m.buttonSCPanel,
            static m => m.buttonSCPanelPicture,
            Same(5, SC1, SC3),
            [SC3, SC2, SC3, SC1, SC2],
            static m => m.doesHaveGetDarts == 0 && m.doesHaveSetHammer == 1,
            nameof(VantimorGameManager.OpenScaleBox)),

        // The moon box's three panels share one picture array, each in its own part of it.
        new(
            static m => m.buttonMPNumber,
            static m => m.buttonMPPanel,
            static m => m.buttonMPPanelPicture,
            [new(ML1, ML5), new(MC1, MC4), new(MR1, MR5)],
            [ML1, MC3, MR1],
            static m => m.doesHaveHouse3Open == 1 && m.doesHavePaint4Seen == 1,
            nameof(VantimorGameManager.OpenMoonBox)),
    ];

    /// <summary>
    /// Passed to the StoryAllows conditions, which only read it.
    /// </summary>
    private readonly GameState _state;

    // Panels and pictures come from the layout; the indexes are the pictures the panels show, from the start on.
    public IElement[] buttonColorPanel = new IElement[4];
    /// <summary>
    /// A picture array needs a length of at least its highest index plus one; here CP6 is 5, which
    /// makes six.
    /// </summary>
    public Picture[] buttonColorPanelPicture = new Picture[6];
    /// <summary>
    /// Starts with zeros, so all four panels stand at CP1. No code here draws the starting
    /// pictures, so the start values have to agree with what the panels show at first.
    /// </summary>
    private int[] buttonColorNumber = new int[4];
    public IElement[] buttonPPPanel = new IElement[9];
    public Picture[] buttonPPPanelPicture = new Picture[9];
    /// <summary>
    /// Each panel starts on the picture of its own number, the first on 0 and the ninth on 8.
    /// </summary>
    private int[] buttonPPColor = [0, 1, 2, 3, 4, 5, 6, 7, 8];
    public IElement[] buttonFPPanel = new IElement[3];
    public Picture[] buttonFPPanelPicture = new Picture[10];
    private int[] buttonFPNumber = new int[3];
    public IElement[] buttonSPPanel = new IElement[3];
    public Picture[] buttonSPPanelPicture = new Picture[10];
    private int[] buttonSPNumber = new int[3];
    public IElement[] buttonSCPanel = new IElement[5];
    public Picture[] buttonSCPanelPicture = new Picture[3];
    /// <summary>
    /// The target is 2, 1, 2, 0, 1 in index values, so the last two panels start out right and one
    /// tap on each of the first three completes the row.
    /// </summary>
    private int[] buttonSCNumber = [1, 0, 1, 0, 1];
    public IElement[] buttonHPPanel = new IElement[4];
    public Picture[] buttonHPPanelPicture = new Picture[8];
    /// <summary>
    /// The target is 6, 0, 7, 2. The second panel starts at 1 and so takes seven taps, up to 7 and
    /// then round to 0.
    /// </summary>
    private int[] buttonHPNumber = [4, 1, 3, 5];
    public IElement[] buttonMPPanel = new IElement[3];
    public Picture[] buttonMPPanelPicture = new Picture[14];
    /// <summary>
    /// Each start value lies in its own panel's range. The target is 0, 7, 9: the first panel needs
    /// four taps (2, 3, 4, 0), the second two (6, 7) and the third two (13, 9).
    /// </summary>
    private int[] buttonMPNumber = [1, 5, 12];

    /// <summary>
    /// The buttons and images that Reveal swaps, paired by number. They are separate from
    /// buttonPPPanel and play no part in solving a puzzle; they must be filled from outside before
    /// a tap.
    /// </summary>
    public IElement buttonPP1 = null!;
    public IElement buttonPP2 = null!;
    public IElement buttonPP3 = null!;
    public IElement buttonPP4 = null!;
    public IElement buttonPP5 = null!;
    public IElement buttonPP6 = null!;
    public IElement buttonPP7 = null!;
    public IElement buttonPP8 = null!;
    public IElement buttonPP9 = null!;
    public IElement imagePP1 = null!;
    public IElement imagePP2 = null!;
    public IElement imagePP3 = null!;
    public IElement imagePP4 = null!;
    public IElement imagePP5 = null!;
    public IElement imagePP6 = null!;
    public IElement imagePP7 = null!;
    public IElement imagePP8 = null!;
    public IElement imagePP9 = null!;

    public PanelPuzzles(SceneController manager, GameState state)
        : base(manager)
    {
        _state = state;
    }

    /// <summary>
    /// The panel handlers count from one in their names and pass a zero-based panel number, which
    /// indexes the puzzle's arrays.
    /// </summary>
    [Handler]
    public void PushButtonFPPanel1() => TapPanel(ChangeFPButtonColor, 0);

    [Handler]
    public void PushButtonFPPanel2() => TapPanel(ChangeFPButtonColor, 1);

    [Handler]
    public void PushButtonFPPanel3() => TapPanel(ChangeFPButtonColor, 2);

    [Handler]
    public void PushButtonSPPanel1() => TapPanel(ChangeSPButtonColor, 0);

    [Handler]
    public void PushButtonSPPanel2() => TapPanel(ChangeSPButtonColor, 1);

    [Handler]
    public void PushButtonSPPanel3() => TapPanel(ChangeSPButtonColor, 2);

    [Handler]
    public void PushButtonPPPanel1() => TapPanel(ChangePPButtonColor, 0);

    [Handler]
    public void PushButtonPPPanel2() => TapPanel(ChangePPButtonColor, 1);

    [Handler]
    public void PushButtonPPPanel3() => TapPanel(ChangePPButtonColor, 2);

    [Handler]
    public void PushButtonPPPanel4() => TapPanel(ChangePPButtonColor, 3);

    [Handler]
    public void PushButtonPPPanel5() => TapPanel(ChangePPButtonColor, 4);

    [Handler]
    public void PushButtonPPPanel6() => TapPanel(ChangePPButtonColor, 5);

    [Handler]
    public void PushButtonPPPanel7() => TapPanel(ChangePPButtonColor, 6);

    [Handler]
    public void PushButtonPPPanel8() => TapPanel(ChangePPButtonColor, 7);

    [Handler]
    public void PushButtonPPPanel9() => TapPanel(ChangePPButtonColor, 8);

    [Handler]
    public void PushButtonHPPanel1() => TapPanel(ChangeHPButtonColor, 0);

    [Handler]
    public void PushButtonHPPanel2() => TapPanel(ChangeHPButtonColor, 1);

    [Handler]
    public void PushButtonHPPanel3() => TapPanel(ChangeHPButtonColor, 2);

    [Handler]
    public void PushButtonHPPanel4() => TapPanel(ChangeHPButtonColor, 3);

    [Handler]
    public void PushButtonColorPanel1() => TapPanel(ChangeColorButtonColor, 0);

    [Handler]
    public void PushButtonColorPanel2() => TapPanel(ChangeColorButtonColor, 1);

    [Handler]
    public void PushButtonColorPanel3() => TapPanel(ChangeColorButtonColor, 2);

    [Handler]
    public void PushButtonColorPanel4() => TapPanel(ChangeColorButtonColor, 3);

    [Handler]
    public void PushButtonScaleBoxPanel1() => TapPanel(ChangeScaleBoxButtonColor, 0);

    [Handler]
    public void PushButtonScaleBoxPanel2() => TapPanel(ChangeScaleBoxButtonColor, 1);

    [Handler]
    public void PushButtonScaleBoxPanel3() => TapPanel(ChangeScaleBoxButtonColor, 2);

    [Handler]
    public void PushButtonScaleBoxPanel4() => TapPanel(ChangeScaleBoxButtonColor, 3);

    [Handler]
    public void PushButtonScaleBoxPanel5() => TapPanel(ChangeScaleBoxButtonColor, 4);

    /// <summary>
    /// L, C and R pass 0, 1 and 2, the order of the moon box's ranges and target.
    /// </summary>
    [Handler]
    public void PushButtonMoonBoxPanelL() => TapPanel(ChangeMoonBoxLButtonColor, 0);

    [Handler]
    public void PushButtonMoonBoxPanelC() => TapPanel(ChangeMoonBoxCButtonColor, 1);

    [Handler]
    public void PushButtonMoonBoxPanelR() => TapPanel(ChangeMoonBoxRButtonColor, 2);

    /// <summary>
    /// These small methods bind a puzzle to the Action&lt;int&gt; that TapPanel expects.
    /// </summary>
    private void ChangeFPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.Fruits, buttonNo);

    private void ChangeSPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.Shape, buttonNo);

    private void ChangePPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.Picture, buttonNo);

    private void ChangeHPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.HouseDoor, buttonNo);

    private void ChangeColorButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.ColorBox, buttonNo);

    private void ChangeScaleBoxButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.ScaleBox, buttonNo);

    /// <summary>
    /// The three moon box methods do the same; the panel number alone decides which part of the
    /// picture array is used.
    /// </summary>
    private void ChangeMoonBoxLButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.MoonBox, buttonNo);

    private void ChangeMoonBoxCButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.MoonBox, buttonNo);

    private void ChangeMoonBoxRButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.MoonBox, buttonNo);

    /// <summary>
    /// Every panel tap drops every pending delayed call of the game manager and all its units, not
    /// only this puzzle's opening: a sequence still running without the touch block is cut short by it.
    /// </summary>
    private void TapPanel(Action<int> change, int buttonNo)
    {
        // Must run before the change, which may schedule the opening; run afterwards, it would
        // cancel the opening of the puzzle just solved.
        CancelScheduled();
        change(buttonNo);
        PostSound(SoundEvent.Play_Click);
    }

    /// <summary>
    /// Advances one panel, shows its new picture and schedules the opening if that tap solved the
    /// puzzle. The panel number must be valid for the puzzle, as it is not checked.
    /// </summary>
    private void ChangePanel(PanelPuzzle which, int buttonNo)
    {
        var puzzle = Puzzles[(int)which];
        var indexes = puzzle.Indexes(this);
        var range = puzzle.Ranges[buttonNo];
        var next = indexes[buttonNo] + 1;
        // Wraps to the panel's own lowest index, not to zero: the moon box's second panel goes
        // from 8 to 5, since 9 would already be a picture of the third.
        indexes[buttonNo] = next > range.Highest ? range.Lowest : next;
        // Reads the index after it was stored, so panel and index agree; only the tapped panel is
        // redrawn.
        puzzle.Panels(this)[buttonNo].Picture = puzzle.Pictures(this)[indexes[buttonNo]];

        // Tested only here, on a tap: a condition that becomes true later opens nothing by itself.
        if (indexes.AsSpan().SequenceEqual(puzzle.Target) && puzzle.StoryAllows(_state))
        {
            // The story condition was tested at the tap and is not tested again when the delay
            // ends. If it was not met, a panel has to be moved off its target and all the way
            // round to try again, which takes ten taps on a fruits panel.
            Schedule(puzzle.Opening, OpeningDelaySeconds);
        }
    }

    /// <summary>
    /// These handlers go to Reveal and not to TapPanel, so they leave pending delayed calls
    /// running.
    /// </summary>
    [Handler]
    public void PushButtonPP1() => Reveal(buttonPP1, imagePP1);

    [Handler]
    public void PushButtonPP2() => Reveal(buttonPP2, imagePP2);

    [Handler]
    public void PushButtonPP3() => Reveal(buttonPP3, imagePP3);

    [Handler]
    public void PushButtonPP4() => Reveal(buttonPP4, imagePP4);

    [Handler]
    public void PushButtonPP5() => Reveal(buttonPP5, imagePP5);

    [Handler]
    public void PushButtonPP6() => Reveal(buttonPP6, imagePP6);

    [Handler]
    public void PushButtonPP7() => Reveal(buttonPP7, imagePP7);

    [Handler]
    public void PushButtonPP8() => Reveal(buttonPP8, imagePP8);

    [Handler]
    public void PushButtonPP9() => Reveal(buttonPP9, imagePP9);

    /// <summary>
    /// Swaps the button for its image and clicks. Nothing in this class swaps them back, and the
    /// puzzle indexes stay as they are.
    /// </summary>
    private void Reveal(IElement button, IElement image)
    {
        button.SetActive(false);
        image.SetActive(true);
        PostSound(SoundEvent.Play_Click);
    }
}
