
namespace VantimorRoom.Runtime.Preferences;

/// <summary>
/// The two progress sets the save loop writes. Every value differs between them, and the
/// second has more keys, so that any mix of the two, or a cut-off file, reads as neither.
/// </summary>
public static class SaveLoopSets
{
    public static IReadOnlyDictionary<string, int> First { get; } =
        Enumerable.Range(0, 51).ToDictionary(i => $"V_Flag{i:D2}", i => 0);

    public static IReadOnlyDictionary<string, int> Second { get; } =
        Enumerable.Range(0, 60).ToDictionary(i => $"V_Flag{i:D2}", i => 1_000_000 + i);
}
