/*
 * Glides five volume levels towards their targets and passes them to the sound engine, and serves
 * the buttons that choose music and effects volume. A button only marks its choice and sets a
 * target field; the following FrameUpdate calls then move the current level there step by step.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

public sealed partial class VantimorGameManager
{
    private const string ParamMasterBgm = "vol_Vantimor_MasterBGM";
    private const string ParamMasterSe = "vol_Vantimor_MasterSE";
    private const string ParamPreBgm = "vol_Vantimor_PreBGM";
    private const string ParamHammer = "vol_Vantimor_Hammer2";
    private const string ParamPainting = "vol_Vantimor_Painting";

    /// <summary>Every frame: glide the five levels towards their targets and hand them to the engine.</summary>
    public override void FrameUpdate(float deltaSeconds)
    {
        // The order is fixed: MasterBGM, MasterSE, PreBGM, Hammer2, Painting.
        Glide(ParamMasterBgm, ref volMasterBGMrtpc, volMasterBGMrtpcA, Masterspeed, deltaSeconds);
        Glide(ParamMasterSe, ref volMasterSErtpc, volMasterSErtpcA, Masterspeed, deltaSeconds);
        Glide(ParamPreBgm, ref volPreBGMrtpc, volPreBGMrtpcA, Prespeed, deltaSeconds);
        Glide(ParamHammer, ref volHammerrtpc, volHammerrtpcA, Masterspeed, deltaSeconds);
        Glide(ParamPainting, ref volPaintingrtpc, volPaintingrtpcA, Masterspeed, deltaSeconds);
    }

    /// <summary>
    /// Speed is in level units per second. With speed 50 and a frame of 0.1 s the step is 5, so a
    /// level of 0 with target 100 becomes 5.
    /// </summary>
    private void Glide(string parameter, ref float current, float target, float speed, float deltaSeconds)
    {
        var step = deltaSeconds * speed;
        var difference = target - current;
        // Landing exactly on the target stops the level from swinging around it: at 98 with target
        // 100 and step 5, adding the step would give 103.
        if (Math.Abs(difference) <= step)
        {
            current = target;
        }
        else
        {
            current += difference >= 0 ? step : -step;
        }

        // Sent on each call, even when the level has not moved.
        Platform.Sound.SetParameter(parameter, current);
    }

    public void PushButtonBGM1() => ChooseMusicLevel(imageSoundBGM1, 0);

    public void PushButtonBGM2() => ChooseMusicLevel(imageSoundBGM2, 50);

    public void PushButtonBGM3() => ChooseMusicLevel(imageSoundBGM3, 100);

    // The lowest effects level is chosen in silence; the other two click after the change.
    public void PushButtonSE1() => ChooseEffectsLevel(imageSoundSE1, 0);

    public void PushButtonSE2()
    {
        ChooseEffectsLevel(imageSoundSE2, 50);
        PostSound("Play_Click");
    }

    public void PushButtonSE3()
    {
        ChooseEffectsLevel(imageSoundSE3, 100);
        PostSound("Play_Click");
    }

    private void ChooseMusicLevel(IElement mark, float level)
    {
        PostSound("Play_Click");
        ShowOnlyMark(mark, imageSoundBGM1, imageSoundBGM2, imageSoundBGM3);
        volMasterBGMrtpcA = level;
    }

    private void ChooseEffectsLevel(IElement mark, float level)
    {
        ShowOnlyMark(mark, imageSoundSE1, imageSoundSE2, imageSoundSE3);
        volMasterSErtpcA = level;
    }

    /// <summary>
    /// The chosen mark is skipped by reference, so it stays on while the others in the row go off.
    /// </summary>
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
