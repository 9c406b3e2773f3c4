/*
 * Moves the player between the four walls and, on arrival, plays out the consequences of what was
 * done elsewhere. Each move handler first calls ArriveAt to switch wall and sound levels, then
 * compares flags in State to see which steps are due. Rows in the static tables hold by-reference
 * flag accessors, so one loop can both test a row's flags and write them. One-time steps set a
 * flag and save, while others repeat as long as their condition holds. Rampages change wallNo and
 * call DisplayWall themselves, so their jumps trigger none of these steps.
 */
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The four wall moves and the story steps that happen on arriving at a wall.</summary>
public sealed partial class VantimorGameManager
{
    /// <summary>
    /// Both swallow delays count from the arrival at wall 1, so Bird1Off runs 2 s after Bird1Go
    /// (3.5 - 1.5).
    /// </summary>
    private const float SwallowLeavesSeconds = 1.5f;
    private const float SwallowGoneSeconds = 3.5f;
    private const float SmokeSeconds = 5f;
    private const int ArrivalsToFinishPainting = 2;

    private readonly record struct SwallowTrip(FlagField Go, FlagField GoHome, FlagField Apple, Func<VantimorGameManager, IElement> PickUp);

    /// <summary>The swallow's three trips, in the order they are made and come home.</summary>
    private static readonly SwallowTrip[] SwallowTrips =
    [
        new(static m => ref m.doesHaveBird1Go, static m => ref m.doesHaveBird1GoHome, static m => ref m.doesHaveApple2, static m => m.buttonApple2),
        new(static m => ref m.doesHaveBird2Go, static m => ref m.doesHaveBird2GoHome, static m => ref m.doesHaveApple4, static m => m.buttonApple4),
        new(static m => ref m.doesHaveBird3Go, static m => ref m.doesHaveBird3GoHome, static m => ref m.doesHaveApple5, static m => m.buttonApple5),
    ];

    /// <summary>
    /// Cause is set the moment the darts or plane are thrown; Seen keeps the smoke from returning
    /// on later arrivals.
    /// </summary>
    private readonly record struct Smoke(FlagField Cause, FlagField Seen);

    private static readonly Smoke[] Smokes =
    [
        new(static m => ref m.doesHaveSetDarts, static m => ref m.doesHaveSeenKemuri1),
        new(static m => ref m.doesHaveSetPlane, static m => ref m.doesHaveSeenKemuri2),
    ];

    /// <summary>
    /// Arrivals counts only while Started is 1 and Finished is 0, so visits before the drawing
    /// began do not bring the painting closer.
    /// </summary>
    private readonly record struct Painting(
        FlagField Started,
        FlagField Finished,
        FlagField Arrivals,
        Func<VantimorGameManager, IElement> Button,
        Func<VantimorGameManager, IElement> Picture,
        Action<VantimorGameManager>? AlsoOnFinish);

    /// <summary>The three paintings the boy draws, each finished by the second arrival at wall 3 after it began.</summary>
    private static readonly Painting[] Paintings =
    [
        new(static m => ref m.doesHaveSetGrass, static m => ref m.doesHavePaint1On, static m => ref m.Paint1Count, static m => m.buttonPaint1, static m => m.imagePaint1, null),
        new(
            static m => ref m.doesHaveSetPaper,
            static m => ref m.doesHavePaint2On,
            static m => ref m.Paint2Count,
            static m => m.buttonPaint2,
            static m => m.imagePaint2,
            static m =>
            {
                m.imageStage3Title1.SetActive(false);
                m.imageStage3Title2.SetActive(true);
            }),
        new(static m => ref m.doesHaveSetPen, static m => ref m.doesHavePaint3On, static m => ref m.Paint3Count, static m => m.buttonPaint3, static m => m.imagePaint3, null),
    ];

    [Handler]
    public void PushButtonMove1()
    {
        ArriveAt(WALL_1, hammerLevel: 0, paintingLevel: 0);
        foreach (var trip in SwallowTrips)
        {
            // A trip is due home when it has started but not yet returned; SwallowComesHome sets
            // GoHome, which closes this condition for later arrivals.
            if (trip.Go(State) == 1 && trip.GoHome(State) == 0)
            {
                SwallowComesHome(trip);
            }
        }
    }

    [Handler]
    public void PushButtonMove2()
    {
        ArriveAt(WALL_2, hammerLevel: 100, paintingLevel: 0);
        // Swaps the shelf stock once, on the first arrival here after the darts were taken.
        // doesHaveSecondItems also opens the swallow's second trip at wall 4, so that trip cannot
        // begin before this visit.
        if (State.doesHaveGetDarts == 1 && State.doesHaveSecondItems == 0)
        {
            HideAll(imageShelfFirstItem);
            ShowAll(imageShelfSecondItem);
            HideAll(imageSoldoutBoots, imageSoldoutShoes, imageSoldoutLens, imageStage4Title1);
            ShowAll(imageStage4Title2);
            State.doesHaveSecondItems = 1;
            SaveGamedata();
        }

        foreach (var smoke in Smokes)
        {
            if (smoke.Cause(State) == 1 && smoke.Seen(State) == 0)
            {
                imageKemuriEf.SetActive(true);
                Schedule(nameof(KemuriOff), SmokeSeconds);
                smoke.Seen(State) = 1;
                SaveGamedata();
            }
        }

        // Advances the house by one stage per arrival, so the player has to leave and come back to
        // see the next one.
        if (State.doesHaveGetPen == 1 && State.doesHaveHouse3Build == 0)
        {
            BuildThirdHouseStep();
        }
    }

    [Handler]
    public void PushButtonMove3()
    {
        ArriveAt(WALL_3, hammerLevel: 0, paintingLevel: 100);
        foreach (var painting in Paintings)
        {
            // The && chain keeps the increment from running unless the painting is in progress.
            // Drawing starts at wall 3 with the player already there, so from a count of 0 the
            // next arrival makes it 1 and changes nothing, and the one after makes it 2 and
            // finishes the painting.
            if (painting.Started(State) == 1 && painting.Finished(State) == 0 && ++painting.Arrivals(State) == ArrivalsToFinishPainting)
            {
                FinishPainting(painting);
            }
        }

        // The easel steps set no flag: they repeat on every arrival while they hold.
        if (State.doesHavePaint1Seen == 1 && State.doesHaveSetPaper == 0)
        {
            HideAll(imagePaint1, buttonPaint1);
            ShowAll(buttonSetPaper, buttonUnderPaint1, imageUnderPaint1, imageZoomUnderPaint1);
        }

        if (State.doesHavePaint2Seen == 1 && State.doesHaveSetPen == 0)
        {
            // imagePaint0 must come back here: finishing the second painting hid it, and using the
            // pen, unlike using the paper, does not show it.
            ShowAll(imagePaint0);
            HideAll(imagePaint2, buttonPaint2);
            ShowAll(buttonSetPen);
            HideAll(imageBoyPen, imageUnderPaint1);
            ShowAll(buttonUnderPaint2, imageUnderPaint2, imageZoomUnderPaint2);
        }
    }

    [Handler]
    public void PushButtonMove4()
    {
        ArriveAt(WALL_4, hammerLevel: 0, paintingLevel: 0);

        // The swallow waits at the register on every arrival until the trip in question starts.
        if (State.doesHaveBird1Go == 0)
        {
            SwallowAtRegister();
        }

        // Needs the restocked shelf from wall 2. If the first trip has not started either,
        // SwallowAtRegister runs twice, which does no more than one call.
        if (State.doesHaveBird2Go == 0 && State.doesHaveSecondItems == 1)
        {
            SwallowAtRegister();
            HideAll(imageTree1);
            ShowAll(imageTree2);
        }

        // Using the pen opens the third trip. The tree picture moves on from 2 to 3 here, and
        // putting the emblem on the third house later swaps 3 for 4.
        if (State.doesHaveBird3Go == 0 && State.doesHaveSetPen == 1)
        {
            HideAll(imageBirdMan);
            ShowAll(imageBirdManCloth1, imageBirdManCloth2, imageBird4);
            HideAll(imageTree2);
            ShowAll(imageTree3);
        }

        if (State.doesHaveGetGuitar == 1 && State.doesHaveHouse2Ready == 0)
        {
            // Clears the first builder and his broken house from view and brings in imageBrother,
            // the builder whom the wood step hides again once the second house stands.
            HideAll(imageOlderBrotherLeft, imageHouse1Broken);
            ShowAll(imageBrother, imagePosterWood);
            State.doesHaveHouse2Ready = 1;
            SaveGamedata();
        }
    }

    private void ArriveAt(int wall, float hammerLevel, float paintingLevel)
    {
        // DisplayWall takes no argument, so the new wall has to be in State before it is called.
        State.wallNo = wall;
        _itemBar.ClearButtons();
        DisplayWall();
        PostSound(SoundEvent.Play_Click);
        // Loops are turned up or down rather than stopped: hammering gets 100 only at wall 2 and
        // painting only at wall 3. Stopping them is left to the last house stage and
        // FinishPainting.
        _soundLevels.LoopsTo(hammerLevel, paintingLevel);
    }

    private void SwallowComesHome(SwallowTrip trip)
    {
        // The three trips share these pictures; only the pick-up button differs by row. The lines
        // after it reverse the swap made by SwallowAtRegister.
        ShowAll(imageBird1, imageApple, imageZoomApple, trip.PickUp(this));
        ShowAll(imageBirdMan);
        HideAll(imageBirdManCloth1, imageBirdManCloth2);
        Schedule(nameof(Bird1Go), SwallowLeavesSeconds);
        Schedule(nameof(Bird1Off), SwallowGoneSeconds);
        trip.GoHome(State) = 1;
        SaveGamedata();
    }

    private void SwallowAtRegister()
    {
        HideAll(imageBirdMan);
        ShowAll(imageBird4, imageBirdManCloth1, imageBirdManCloth2);
    }

    private void BuildThirdHouseStep()
    {
        // House3Count names the stage to show next: 0, 1 and 2 bring the three middle pictures,
        // and 3 brings the finished house. The count then stays at 3, and doesHaveHouse3Build is
        // what ends the sequence. Only the final stage saves; the earlier ones change the count
        // without a save of their own.
        switch (State.House3Count)
        {
            case 0:
                PostSound(SoundEvent.Play_Hammer2);
                HideAll(imagePosterHammaer, imagePosterWood);
                State.House3Count = 1;
                // Removes what the second house left behind: the builder shown when it was built
                // and the ruin shown by the plane's rampage.
                HideAll(imageBrotherLeft, imageHouse2Broken);
                ShowAll(imageYoungerBrother);
                HideAll(imageYoungerBrotherIn4);
                ShowAll(imageHouse3Middle1);
                break;
            case 1:
                State.House3Count = 2;
                HideAll(imageHouse3Middle1);
                ShowAll(imageHouse3Middle2);
                break;
            case 2:
                State.House3Count = 3;
                HideAll(imageHouse3Middle2);
                ShowAll(imageHouse3Middle3);
                break;
            case 3:
                PostSound(SoundEvent.Stop_Hammer2);
                State.doesHaveHouse3Build = 1;
                HideAll(imageHouse3Middle3);
                ShowAll(imageHouse3);
                HideAll(imageYoungerBrother);
                ShowAll(imageYoungerBrotherLeft);
                KirakiraHouse();
                PostSound(SoundEvent.Play_Kirakira);
                SaveGamedata();
                break;
        }
    }

    private void FinishPainting(Painting painting)
    {
        // Ends the sound that BoyDraws started; the hand pictures below are likewise put back as
        // they were before it.
        PostSound(SoundEvent.Stop_Painting);
        painting.Finished(State) = 1;
        ShowAll(painting.Button(this));
        HideAll(imagePaint0);
        ShowAll(painting.Picture(this));
        HideAll(imageBoyWrightingHand);
        ShowAll(imageBoyHand);
        painting.AlsoOnFinish?.Invoke(this);
        KirakiraPaint();
        SaveGamedata();
    }

    private static void ShowAll(params ReadOnlySpan<IElement> elements)
    {
        foreach (var element in elements)
        {
            element.SetActive(true);
        }
    }

    private static void HideAll(params ReadOnlySpan<IElement> elements)
    {
        foreach (var element in elements)
        {
            element.SetActive(false);
        }
    }
}
