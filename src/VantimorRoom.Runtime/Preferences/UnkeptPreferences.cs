namespace VantimorRoom.Runtime.Preferences;

/// <summary>The store's backend when there is no data folder to keep progress in: it starts empty and keeps nothing.</summary>
public sealed class UnkeptPreferences : IPreferenceBackend
{
    public IReadOnlyDictionary<string, int> Load() => new Dictionary<string, int>();

    public void Save(IReadOnlyDictionary<string, int> values)
    {
    }
}
