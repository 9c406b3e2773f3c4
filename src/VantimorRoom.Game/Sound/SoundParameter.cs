
namespace VantimorRoom.Game.Sound;

/// <summary>
/// The sound parameters the game sets, each named exactly as the sound bank names it, in the
/// order the frame update hands them to the engine.
/// </summary>
public enum SoundParameter
{
    vol_Vantimor_MasterBGM,
    vol_Vantimor_MasterSE,
    vol_Vantimor_PreBGM,
    vol_Vantimor_Hammer2,
    vol_Vantimor_Painting,
}
