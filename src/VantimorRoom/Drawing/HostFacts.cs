namespace VantimorRoom.Drawing;

/// <summary>
/// What the desktop program knows that no scene element says, for the drawings that show it:
/// whether a saved game waits (the title's Play then continues it) and whether the sound is off
/// for the whole run (the sound window then shows that nothing is heard). The window sets them
/// before it draws; they change only between scenes or at the start.
/// </summary>
internal static class HostFacts
{
    /// <summary>A saved game waits: Play on the title continues it.</summary>
    public static bool ProgressSaved { get; set; }

    /// <summary>Nothing is heard (the run started with <c>--mute</c>), whatever levels are chosen.</summary>
    public static bool Silent { get; set; }
}
