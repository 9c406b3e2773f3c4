using VantimorRoom.Platform;

namespace VantimorRoom.Game.Sound;

/// <summary>The sound engine as the game speaks to it: by its own events and parameters, never by a typed name.</summary>
public static class GameSound
{
    // Looked up by value, so posting allocates nothing; the names come from the enums themselves.
    private static readonly string[] EventNames = Enum.GetNames<SoundEvent>();
    private static readonly string[] ParameterNames = Enum.GetNames<SoundParameter>();

    /// <summary>The name of every event the game can post.</summary>
    public static IReadOnlyList<string> Events => EventNames;

    /// <summary>The name of every parameter the game sets.</summary>
    public static IReadOnlyList<string> Parameters => ParameterNames;

    public static void Post(this ISoundEngine engine, SoundEvent sound) => engine.PostEvent(EventNames[(int)sound]);

    public static void Set(this ISoundEngine engine, SoundParameter parameter, float value) => engine.SetParameter(ParameterNames[(int)parameter], value);
}
