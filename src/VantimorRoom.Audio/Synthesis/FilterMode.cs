/*
 * Selects which output of the noise filter in MusicScore is heard.
 */
namespace VantimorRoom.Audio.Synthesis;

internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
