using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The effects and covers every sequence of the game uses: the wall strip, sparkles, smoke, the touch block, black-outs.</summary>
public sealed partial class VantimorGameManager
{
    private const float WallSpacing = 2000f;
    private const float SparkleSeconds = 4f;
    private const float BlackOutShortSeconds = 2.5f;
    private const float BlackOutLongSeconds = 6f;

    /// <summary>Places the wall strip so the wall <see cref="GameState.wallNo"/> is in view; any other value leaves it.</summary>
    [Handler]
    public void DisplayWall()
    {
        if (State.wallNo is >= WALL_1 and <= WALL_4)
        {
            // Written so that wall 1 sits at 0, not at negative zero.
            panelWalls.SetLocalPosition(WallSpacing * (WALL_1 - State.wallNo), 0, 0);
        }
    }

    /// <summary>Shows the touch block and gives touch back after <paramref name="seconds"/>.</summary>
    private void BlockTouchFor(float seconds)
    {
        imageBlockTouch.SetActive(true);
        Schedule(nameof(BlockTouchOff), seconds);
    }

    [Handler]
    public void BlockTouchOff() => imageBlockTouch.SetActive(false);

    [Handler]
    public void Bird1Go()
    {
        imageBird1.SetActive(false);
        imageBird1Flying.SetActive(true);
        PostSound(SoundEvent.Play_Wing2);
    }

    [Handler]
    public void Bird1Off() => imageBird1Flying.SetActive(false);

    [Handler]
    public void KemuriOff() => imageKemuriEf.SetActive(false);

    private void KirakiraCat()
    {
        imageKirakiraEfCat.SetActive(true);
        PostSound(SoundEvent.Play_Kirakira);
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
        PostSound(SoundEvent.Play_Kirakira);
        Schedule(nameof(KirakiraOff), SparkleSeconds);
    }

    [Handler]
    public void KirakiraOff()
    {
        imageKirakiraEfCat.SetActive(false);
        imageKirakiraEfHouse.SetActive(false);
        imageKirakiraEfPaint.SetActive(false);
    }

    [Handler]
    public void KirakiraSound() => PostSound(SoundEvent.Play_Kirakira);

    [Handler]
    public void HammerSound() => PostSound(SoundEvent.Play_Hammer1);

    [Handler]
    public void BlackOutShort()
    {
        imageBlackOutShort.SetActive(true);
        Schedule(nameof(BlackOutShortOff), BlackOutShortSeconds);
    }

    [Handler]
    public void BlackOutShortOff() => imageBlackOutShort.SetActive(false);

    private void BlackOutLong()
    {
        imageBlackOutLong.SetActive(true);
        Schedule(nameof(BlackOutLongOff), BlackOutLongSeconds);
    }

    [Handler]
    public void BlackOutLongOff() => imageBlackOutLong.SetActive(false);

    /// <summary>Gives one apple: the close-up and bar icon, the count, its display.</summary>
    private void GiveApple()
    {
        _itemBar.buttonCItemIconUIApple.SetActive(true);
        _itemBar.buttonItemIconUIApple.SetActive(true);
        State.AppleCount++;
        _itemBar.AppleCounter();
    }
}
