
namespace VantimorRoom.Game.Sound;

/// <summary>
/// Every sound event the game posts, each named exactly as the sound bank names it. This is the
/// one list of them: the game cannot post an event that is not here.
/// </summary>
public enum SoundEvent
{
    // The music.
    Set_Normal,
    Set_Bridge,
    Set_End,
    Play_VantimorBGM,
    All_Stop,

    // One-shot effects.
    Play_Click,
    Play_Good,
    Play_Kati,
    Play_KatiEf,
    Play_Door,
    Play_Po,
    Play_Register,
    Play_Kirakira,
    Play_Wing1,
    Play_Wing2,
    Play_Hammer1,
    Play_Darts,
    Play_Earthquake,
    Play_EarthquakeMonkey,
    Play_Eating,
    Play_Small,
    Play_Umi,
    Play_LastDoor,
    Play_Goal,

    // The two loops, each with its stop.
    Play_Hammer2,
    Stop_Hammer2,
    Play_Painting,
    Stop_Painting,
}
