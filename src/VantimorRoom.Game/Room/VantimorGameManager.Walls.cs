using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The four wall moves and the story steps that happen on arriving at a wall.</summary>
public sealed partial class VantimorGameManager
{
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

    private readonly record struct Smoke(FlagField Cause, FlagField Seen);

    private static readonly Smoke[] Smokes =
    [
        new(static m => ref m.doesHaveSetDarts, static m => ref m.doesHaveSeenKemuri1),
        new(static m => ref m.doesHaveSetPlane, static m => ref m.doesHaveSeenKemuri2),
    ];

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

    public void PushButtonMove1()
    {
        ArriveAt(WALL_1, hammerLevel: 0, paintingLevel: 0);
        foreach (var trip in SwallowTrips)
        {
            if (trip.Go(this) == 1 && trip.GoHome(this) == 0)
            {
                SwallowComesHome(trip);
            }
        }
    }

    public void PushButtonMove2()
    {
        ArriveAt(WALL_2, hammerLevel: 100, paintingLevel: 0);
        if (doesHaveGetDarts == 1 && doesHaveSecondItems == 0)
        {
            HideAll(imageShelfFirstItem);
            ShowAll(imageShelfSecondItem);
            HideAll(imageSoldoutBoots, imageSoldoutShoes, imageSoldoutLens, imageStage4Title1);
            ShowAll(imageStage4Title2);
            doesHaveSecondItems = 1;
            SaveGamedata();
        }

        foreach (var smoke in Smokes)
        {
            if (smoke.Cause(this) == 1 && smoke.Seen(this) == 0)
            {
                imageKemuriEf.SetActive(true);
                Schedule(nameof(KemuriOff), SmokeSeconds);
                smoke.Seen(this) = 1;
                SaveGamedata();
            }
        }

        if (doesHaveGetPen == 1 && doesHaveHouse3Build == 0)
        {
            BuildThirdHouseStep();
        }
    }

    public void PushButtonMove3()
    {
        ArriveAt(WALL_3, hammerLevel: 0, paintingLevel: 100);
        foreach (var painting in Paintings)
        {
            if (painting.Started(this) == 1 && painting.Finished(this) == 0 && ++painting.Arrivals(this) == ArrivalsToFinishPainting)
            {
                FinishPainting(painting);
            }
        }

        // The easel steps set no flag: they repeat on every arrival while they hold.
        if (doesHavePaint1Seen == 1 && doesHaveSetPaper == 0)
        {
            HideAll(imagePaint1, buttonPaint1);
            ShowAll(buttonSetPaper, buttonUnderPaint1, imageUnderPaint1, imageZoomUnderPaint1);
        }

        if (doesHavePaint2Seen == 1 && doesHaveSetPen == 0)
        {
            ShowAll(imagePaint0);
            HideAll(imagePaint2, buttonPaint2);
            ShowAll(buttonSetPen);
            HideAll(imageBoyPen, imageUnderPaint1);
            ShowAll(buttonUnderPaint2, imageUnderPaint2, imageZoomUnderPaint2);
        }
    }

    public void PushButtonMove4()
    {
        ArriveAt(WALL_4, hammerLevel: 0, paintingLevel: 0);

        // The swallow waits at the register on every arrival until the trip in question starts.
        if (doesHaveBird1Go == 0)
        {
            SwallowAtRegister();
        }

        if (doesHaveBird2Go == 0 && doesHaveSecondItems == 1)
        {
            SwallowAtRegister();
            HideAll(imageTree1);
            ShowAll(imageTree2);
        }

        if (doesHaveBird3Go == 0 && doesHaveSetPen == 1)
        {
            HideAll(imageBirdMan);
            ShowAll(imageBirdManCloth1, imageBirdManCloth2, imageBird4);
            HideAll(imageTree2);
            ShowAll(imageTree3);
        }

        if (doesHaveGetGuitar == 1 && doesHaveHouse2Ready == 0)
        {
            HideAll(imageOlderBrotherLeft, imageHouse1Broken);
            ShowAll(imageBrother, imagePosterWood);
            doesHaveHouse2Ready = 1;
            SaveGamedata();
        }
    }

    private void ArriveAt(int wall, float hammerLevel, float paintingLevel)
    {
        wallNo = wall;
        ClearButtons();
        DisplayWall();
        PostSound("Play_Click");
        volHammerrtpcA = hammerLevel;
        volPaintingrtpcA = paintingLevel;
    }

    private void SwallowComesHome(SwallowTrip trip)
    {
        ShowAll(imageBird1, imageApple, imageZoomApple, trip.PickUp(this));
        ShowAll(imageBirdMan);
        HideAll(imageBirdManCloth1, imageBirdManCloth2);
        Schedule(nameof(Bird1Go), SwallowLeavesSeconds);
        Schedule(nameof(Bird1Off), SwallowGoneSeconds);
        trip.GoHome(this) = 1;
        SaveGamedata();
    }

    private void SwallowAtRegister()
    {
        HideAll(imageBirdMan);
        ShowAll(imageBird4, imageBirdManCloth1, imageBirdManCloth2);
    }

    private void BuildThirdHouseStep()
    {
        switch (House3Count)
        {
            case 0:
                PostSound("Play_Hammer2");
                HideAll(imagePosterHammaer, imagePosterWood);
                House3Count = 1;
                HideAll(imageBrotherLeft, imageHouse2Broken);
                ShowAll(imageYoungerBrother);
                HideAll(imageYoungerBrotherIn4);
                ShowAll(imageHouse3Middle1);
                break;
            case 1:
                House3Count = 2;
                HideAll(imageHouse3Middle1);
                ShowAll(imageHouse3Middle2);
                break;
            case 2:
                House3Count = 3;
                HideAll(imageHouse3Middle2);
                ShowAll(imageHouse3Middle3);
                break;
            case 3:
                PostSound("Stop_Hammer2");
                doesHaveHouse3Build = 1;
                HideAll(imageHouse3Middle3);
                ShowAll(imageHouse3);
                HideAll(imageYoungerBrother);
                ShowAll(imageYoungerBrotherLeft);
                KirakiraHouse();
                PostSound("Play_Kirakira");
                SaveGamedata();
                break;
        }
    }

    private void FinishPainting(Painting painting)
    {
        PostSound("Stop_Painting");
        painting.Finished(this) = 1;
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
