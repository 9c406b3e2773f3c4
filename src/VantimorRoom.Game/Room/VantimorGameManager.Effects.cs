namespace VantimorRoom.Game.Room;

/// <summary>The effects and covers every sequence of the game uses: the wall strip, sparkles, smoke, the touch block, black-outs.</summary>
public sealed partial class VantimorGameManager
{
    private const float WallSpacing = 2000f;
    private const float SparkleSeconds = 4f;
    private const float BlackOutShortSeconds = 2.5f;
    private const float BlackOutLongSeconds = 6f;

    /// <summary>Places the wall strip so the wall <see cref="wallNo"/> is in view; any other value leaves it.</summary>
    private void DisplayWall()
    {
        if (wallNo is >= WALL_1 and <= WALL_4)
        {
            // Written so that wall 1 sits at 0, not at negative zero.
            panelWalls.SetLocalPosition(WallSpacing * (WALL_1 - wallNo), 0, 0);
        }
    }

    /// <summary>Shows the touch block and gives touch back after <paramref name="seconds"/>.</summary>
    private void BlockTouchFor(float seconds)
    {
        imageBlockTouch.SetActive(true);
        Schedule(nameof(BlockTouchOff), seconds);
    }

    public void BlockTouchOff() => imageBlockTouch.SetActive(false);

    public void Bird1Go()
    {
        imageBird1.SetActive(false);
        imageBird1Flying.SetActive(true);
        PostSound("Play_Wing2");
    }

    public void Bird1Off() => imageBird1Flying.SetActive(false);

    public void KemuriOff() => imageKemuriEf.SetActive(false);

    private void KirakiraCat()
    {
        imageKirakiraEfCat.SetActive(true);
        PostSound("Play_Kirakira");
        Schedule(nameof(KirakiraOff), SparkleSeconds);
    }

    // No sound of its own: its callers post one.
    private void KirakiraHouse()
    {
        imageKirakiraEfHouse.SetActive(true);
        Schedule(nameof(KirakiraOff), SparkleSeconds);
    }

    private void KirakiraPaint()
    {
        imageKirakiraEfPaint.SetActive(true);
        PostSound("Play_Kirakira");
        Schedule(nameof(KirakiraOff), SparkleSeconds);
    }

    public void KirakiraOff()
    {
        imageKirakiraEfCat.SetActive(false);
        imageKirakiraEfHouse.SetActive(false);
        imageKirakiraEfPaint.SetActive(false);
    }

    public void KirakiraSound() => PostSound("Play_Kirakira");

    public void HammerSound() => PostSound("Play_Hammer1");

    public void BlackOutShort()
    {
        imageBlackOutShort.SetActive(true);
        Schedule(nameof(BlackOutShortOff), BlackOutShortSeconds);
    }

    public void BlackOutShortOff() => imageBlackOutShort.SetActive(false);

    private void BlackOutLong()
    {
        imageBlackOutLong.SetActive(true);
        Schedule(nameof(BlackOutLongOff), BlackOutLongSeconds);
    }

    public void BlackOutLongOff() => imageBlackOutLong.SetActive(false);

    /// <summary>Gives one apple: the close-up and bar icon, the count, its display.</summary>
    private void GiveApple()
    {
        buttonCItemIconUIApple.SetActive(true);
        buttonItemIconUIApple.SetActive(true);
        AppleCount++;
        AppleCounter();
    }
}
