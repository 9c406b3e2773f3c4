/*
 * Turns taps on puzzle panels into picture changes and, when a puzzle is solved, into a delayed
 * opening. Each panel button goes through TapPanel, which cancels pending calls, lets ChangePanel
 * move one index and its picture, and then clicks. ChangePanel looks the puzzle up in one static
 * table, compares the whole index array with the target, asks the story condition and schedules
 * the opening method by name. The index arrays belong to the manager and must already hold start
 * values inside their ranges when the first tap comes. The PP buttons at the end stand apart: they
 * swap a button for an image and touch no puzzle index.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>
/// The seven panel puzzles: a tap advances one panel through its pictures; when every panel
/// shows its target and the story allows it, the puzzle opens half a second later.
/// </summary>
public sealed partial class VantimorGameManager
{
    /// <summary>
    /// Another panel tap inside this time cancels the opening again. If the last panel reaches its
    /// target at 0.0 s and any panel is tapped at 0.3 s, the call due at 0.5 s is dropped.
    /// </summary>
    private const float OpeningDelaySeconds = 0.5f;

    /// <summary>
    /// The value is cast to an index into Puzzles, so the members must stand in the same order as
    /// the table rows: Fruits is 0 and MoonBox is 6. Moving one without the other would make a tap
    /// change a different puzzle.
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
    /// The table is static, so everything that belongs to a manager is reached through a function
    /// that takes one. Ranges is indexed by button number and needs one entry for each panel, and
    /// Target must be as long as the index array, since sequences of different length never compare
    /// equal. StoryAllows also keeps a puzzle shut after its reward: the fruit puzzle wants
    /// doesHaveWood at 0, so taking the wood ends it. Opening is the method name given to Schedule.
    /// </summary>
    private sealed record PuzzleDefinition(
        Func<VantimorGameManager, int[]> Indexes,
        Func<VantimorGameManager, IElement[]> Panels,
        Func<VantimorGameManager, Picture[]> Pictures,
        PanelRange[] Ranges,
        int[] Target,
        Func<VantimorGameManager, bool> StoryAllows,
        string Opening);

    /// <summary>
    /// Gives each panel of a puzzle the same range. The moon box can't use it, because its left,
    /// centre and right panels have different limits.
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
            nameof(OpenFruitsPuzzle)),
        new(
            static m => m.buttonSPNumber,
            static m => m.buttonSPPanel,
            static m => m.buttonSPPanelPicture,
            Same(3, SP0, SP9),
            [SP0, SP6, SP3],
            static m => m.doesHaveGrass == 1 && m.doesHavePaper == 0,
            nameof(OpenShapePuzzle)),
        new(
            static m => m.buttonPPColor,
            static m => m.buttonPPPanel,
            static m => m.buttonPPPanelPicture,
            Same(9, PP1, PP9),
            [PP5, PP8, PP1, PP6, PP2, PP7, PP3, PP9, PP4],
            static m => m.doesHaveGrass == 0,
            nameof(OpenPicturePuzzle)),
        new(
            static m => m.buttonHPNumber,
            static m => m.buttonHPPanel,
            static m => m.buttonHPPanelPicture,
            Same(4, HP1, HP8),
            [HP7, HP1, HP8, HP3],
            static m => m.doesHaveSetParts1 == 1 && m.doesHaveSetParts2 == 1,
            nameof(OpenDoor)),
        new(
            static m => m.buttonColorNumber,
            static m => m.buttonColorPanel,
            static m => m.buttonColorPanelPicture,
            Same(4, CP1, CP6),
            [CP6, CP1, CP2, CP3],
            static m => m.doesHaveApple1 == 0,
            nameof(OpenColorBox)),
        new(
            static m => m.buttonSCNumber,
            static m => m.buttonSCPanel,
            static m => m.buttonSCPanelPicture,
            Same(5, SC1, SC3),
            [SC3, SC2, SC3, SC1, SC2],
            static m => m.doesHaveGetDarts == 0 && m.doesHaveSetHammer == 1,
            nameof(OpenScaleBox)),

        // The moon box's three panels share one picture array, each in its own part of it.
        new(
            static m => m.buttonMPNumber,
            static m => m.buttonMPPanel,
            static m => m.buttonMPPanelPicture,
            [new(ML1, ML5), new(MC1, MC4), new(MR1, MR5)],
            [ML1, MC3, MR1],
            static m => m.doesHaveHouse3Open == 1 && m.doesHavePaint4Seen == 1,
            nameof(OpenMoonBox)),
    ];

    /// <summary>
    /// Button names count from 1 but the panel number passed on counts from 0, so panel 1 sends 0.
    /// That number selects the panel's index, its range and its element.
    /// </summary>
    public void PushButtonFPPanel1() => TapPanel(ChangeFPButtonColor, 0);

    public void PushButtonFPPanel2() => TapPanel(ChangeFPButtonColor, 1);

    public void PushButtonFPPanel3() => TapPanel(ChangeFPButtonColor, 2);

    public void PushButtonSPPanel1() => TapPanel(ChangeSPButtonColor, 0);

    public void PushButtonSPPanel2() => TapPanel(ChangeSPButtonColor, 1);

    public void PushButtonSPPanel3() => TapPanel(ChangeSPButtonColor, 2);

    public void PushButtonPPPanel1() => TapPanel(ChangePPButtonColor, 0);

    public void PushButtonPPPanel2() => TapPanel(ChangePPButtonColor, 1);

    public void PushButtonPPPanel3() => TapPanel(ChangePPButtonColor, 2);

    public void PushButtonPPPanel4() => TapPanel(ChangePPButtonColor, 3);

    public void PushButtonPPPanel5() => TapPanel(ChangePPButtonColor, 4);

    public void PushButtonPPPanel6() => TapPanel(ChangePPButtonColor, 5);

    public void PushButtonPPPanel7() => TapPanel(ChangePPButtonColor, 6);

    public void PushButtonPPPanel8() => TapPanel(ChangePPButtonColor, 7);

    public void PushButtonPPPanel9() => TapPanel(ChangePPButtonColor, 8);

    public void PushButtonHPPanel1() => TapPanel(ChangeHPButtonColor, 0);

    public void PushButtonHPPanel2() => TapPanel(ChangeHPButtonColor, 1);

    public void PushButtonHPPanel3() => TapPanel(ChangeHPButtonColor, 2);

    public void PushButtonHPPanel4() => TapPanel(ChangeHPButtonColor, 3);

    public void PushButtonColorPanel1() => TapPanel(ChangeColorButtonColor, 0);

    public void PushButtonColorPanel2() => TapPanel(ChangeColorButtonColor, 1);

    public void PushButtonColorPanel3() => TapPanel(ChangeColorButtonColor, 2);

    public void PushButtonColorPanel4() => TapPanel(ChangeColorButtonColor, 3);

    public void PushButtonScaleBoxPanel1() => TapPanel(ChangeScaleBoxButtonColor, 0);

    public void PushButtonScaleBoxPanel2() => TapPanel(ChangeScaleBoxButtonColor, 1);

    public void PushButtonScaleBoxPanel3() => TapPanel(ChangeScaleBoxButtonColor, 2);

    public void PushButtonScaleBoxPanel4() => TapPanel(ChangeScaleBoxButtonColor, 3);

    public void PushButtonScaleBoxPanel5() => TapPanel(ChangeScaleBoxButtonColor, 4);

    /// <summary>
    /// L, C and R become panels 0, 1 and 2 of one puzzle. The number passed here is what picks the
    /// right range, since the three change methods behind these buttons do the same thing.
    /// </summary>
    public void PushButtonMoonBoxPanelL() => TapPanel(ChangeMoonBoxLButtonColor, 0);

    public void PushButtonMoonBoxPanelC() => TapPanel(ChangeMoonBoxCButtonColor, 1);

    public void PushButtonMoonBoxPanelR() => TapPanel(ChangeMoonBoxRButtonColor, 2);

    private void ChangeFPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.Fruits, buttonNo);

    private void ChangeSPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.Shape, buttonNo);

    private void ChangePPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.Picture, buttonNo);

    private void ChangeHPButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.HouseDoor, buttonNo);

    private void ChangeColorButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.ColorBox, buttonNo);

    private void ChangeScaleBoxButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.ScaleBox, buttonNo);

    private void ChangeMoonBoxLButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.MoonBox, buttonNo);

    private void ChangeMoonBoxCButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.MoonBox, buttonNo);

    private void ChangeMoonBoxRButtonColor(int buttonNo) => ChangePanel(PanelPuzzle.MoonBox, buttonNo);

    /// <summary>
    /// Every panel tap drops every pending delayed call of the manager, not only this puzzle's
    /// opening: a sequence still running without the touch block is cut short by it.
    /// </summary>
    private void TapPanel(Action<int> change, int buttonNo)
    {
        // Must come before the change. The change may schedule the opening, and cancelling
        // afterwards would drop the very call that a solving tap has just made.
        CancelScheduled();
        change(buttonNo);
        PostSound("Play_Click");
    }

    /// <summary>
    /// Moves one panel a step and tests the whole puzzle. A house door panel showing HP8 gets HP8 +
    /// 1, which is above Highest, so it goes back to HP1; a panel at HP3 just gets HP3 + 1.
    /// </summary>
    private void ChangePanel(PanelPuzzle which, int buttonNo)
    {
        var puzzle = Puzzles[(int)which];
        // This is the manager's own array, so the write below is the puzzle's lasting state for
        // this run.
        var indexes = puzzle.Indexes(this);
        var range = puzzle.Ranges[buttonNo];
        // Only the upper end is checked, so the stored index must not start below Lowest.
        var next = indexes[buttonNo] + 1;
        indexes[buttonNo] = next > range.Highest ? range.Lowest : next;
        // The index is also the position in the picture array, which must therefore reach at least
        // as far as Highest.
        puzzle.Panels(this)[buttonNo].Picture = puzzle.Pictures(this)[indexes[buttonNo]];

        // Tested only here, on a tap: a condition that becomes true later opens nothing by itself.
        if (indexes.AsSpan().SequenceEqual(puzzle.Target) && puzzle.StoryAllows(this))
        {
            // If the story condition was false when the target was reached, a panel has to be
            // tapped all the way round to its target again to get here.
            Schedule(puzzle.Opening, OpeningDelaySeconds);
        }
    }

    public void PushButtonPP1() => Reveal(buttonPP1, imagePP1);

    public void PushButtonPP2() => Reveal(buttonPP2, imagePP2);

    public void PushButtonPP3() => Reveal(buttonPP3, imagePP3);

    public void PushButtonPP4() => Reveal(buttonPP4, imagePP4);

    public void PushButtonPP5() => Reveal(buttonPP5, imagePP5);

    public void PushButtonPP6() => Reveal(buttonPP6, imagePP6);

    public void PushButtonPP7() => Reveal(buttonPP7, imagePP7);

    public void PushButtonPP8() => Reveal(buttonPP8, imagePP8);

    public void PushButtonPP9() => Reveal(buttonPP9, imagePP9);

    /// <summary>
    /// Works one way: the button hides itself, so it can't be tapped again while the image stands
    /// in its place. Nothing is saved and no pending call is cancelled, unlike a panel tap.
    /// </summary>
    private void Reveal(IElement button, IElement image)
    {
        button.SetActive(false);
        image.SetActive(true);
        PostSound("Play_Click");
    }
}
