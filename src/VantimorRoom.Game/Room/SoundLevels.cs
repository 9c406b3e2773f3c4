using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>
/// The five sound levels: each one's current value is handed to the engine every frame and glides
/// towards its target (the field ending in A). The menu's sound window chooses the music and
/// effects levels; the story moves the others. Never saved.
/// </summary>
public sealed class SoundLevels : RoomUnit
{
    private float volMasterBGMrtpc = 100;
    private float volMasterBGMrtpcA = 100;
    private float volMasterSErtpc = 100;
    private float volMasterSErtpcA = 100;
    private float volPreBGMrtpc = 60;
    private float volPreBGMrtpcA = 60;
    private float volHammerrtpc;
    private float volHammerrtpcA;
    private float volPaintingrtpc;
    private float volPaintingrtpcA;
    private float Masterspeed = 100;
    private float Prespeed = 15;

    public IElement imageSoundBGM1 = null!;
    public IElement imageSoundBGM2 = null!;
    public IElement imageSoundBGM3 = null!;
    public IElement imageSoundSE1 = null!;
    public IElement imageSoundSE2 = null!;
    public IElement imageSoundSE3 = null!;

    public SoundLevels(SceneController manager)
        : base(manager)
    {
    }

    /// <summary>Every frame: glide the five levels towards their targets and hand them to the engine.</summary>
    public void Glide(float deltaSeconds)
    {
        // The order is fixed: MasterBGM, MasterSE, PreBGM, Hammer2, Painting.
        Glide(SoundParameter.vol_Vantimor_MasterBGM, ref volMasterBGMrtpc, volMasterBGMrtpcA, Masterspeed, deltaSeconds);
        Glide(SoundParameter.vol_Vantimor_MasterSE, ref volMasterSErtpc, volMasterSErtpcA, Masterspeed, deltaSeconds);
        Glide(SoundParameter.vol_Vantimor_PreBGM, ref volPreBGMrtpc, volPreBGMrtpcA, Prespeed, deltaSeconds);
        Glide(SoundParameter.vol_Vantimor_Hammer2, ref volHammerrtpc, volHammerrtpcA, Masterspeed, deltaSeconds);
        Glide(SoundParameter.vol_Vantimor_Painting, ref volPaintingrtpc, volPaintingrtpcA, Masterspeed, deltaSeconds);
    }

    /// <summary>The targets of the two loops, which the wall in view decides.</summary>
    public void LoopsTo(float hammerLevel, float paintingLevel)
    {
        volHammerrtpcA = hammerLevel;
        volPaintingrtpcA = paintingLevel;
    }

    /// <summary>The target of the story's music level, which the way to the last door raises.</summary>
    public void PreBgmTo(float level) => volPreBGMrtpcA = level;

    /// <summary>Fades the music out at <paramref name="speed"/> a second; every level but PreBGM glides at that speed from then on.</summary>
    public void FadeMusicOut(float speed)
    {
        Masterspeed = speed;
        volMasterBGMrtpcA = 0;
    }

    [Handler]
    public void PushButtonBGM1() => ChooseMusicLevel(imageSoundBGM1, 0);

    [Handler]
    public void PushButtonBGM2() => ChooseMusicLevel(imageSoundBGM2, 50);

    [Handler]
    public void PushButtonBGM3() => ChooseMusicLevel(imageSoundBGM3, 100);

    // The lowest effects level is chosen in silence; the other two click after the change.
    [Handler]
    public void PushButtonSE1() => ChooseEffectsLevel(imageSoundSE1, 0);

    [Handler]
    public void PushButtonSE2()
    {
        ChooseEffectsLevel(imageSoundSE2, 50);
        PostSound(SoundEvent.Play_Click);
    }

    [Handler]
    public void PushButtonSE3()
    {
        ChooseEffectsLevel(imageSoundSE3, 100);
        PostSound(SoundEvent.Play_Click);
    }

    private void Glide(SoundParameter parameter, ref float current, float target, float speed, float deltaSeconds)
    {
        var step = deltaSeconds * speed;
        var difference = target - current;
        if (Math.Abs(difference) <= step)
        {
            current = target;
        }
        else
        {
            current += difference >= 0 ? step : -step;
        }

        Platform.Sound.Set(parameter, current);
    }

    private void ChooseMusicLevel(IElement mark, float level)
    {
        PostSound(SoundEvent.Play_Click);
        ShowOnlyMark(mark, imageSoundBGM1, imageSoundBGM2, imageSoundBGM3);
        volMasterBGMrtpcA = level;
    }

    private void ChooseEffectsLevel(IElement mark, float level)
    {
        ShowOnlyMark(mark, imageSoundSE1, imageSoundSE2, imageSoundSE3);
        volMasterSErtpcA = level;
    }

    private static void ShowOnlyMark(IElement chosen, params ReadOnlySpan<IElement> row)
    {
        chosen.SetActive(true);
        foreach (var mark in row)
        {
            if (mark != chosen)
            {
                mark.SetActive(false);
            }
        }
    }
}
