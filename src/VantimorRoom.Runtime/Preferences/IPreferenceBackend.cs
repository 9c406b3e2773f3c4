namespace VantimorRoom.Runtime.Preferences;

/// <summary>Where the preference store's values live between runs.</summary>
public interface IPreferenceBackend
{
    IReadOnlyDictionary<string, int> Load();

    void Save(IReadOnlyDictionary<string, int> values);
}

/// <summary>A store that lives only as long as the program (tests, a fresh scripted run).</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private Dictionary<string, int> _saved;

    public MemoryPreferenceBackend(IReadOnlyDictionary<string, int>? initial = null)
    {
        _saved = initial is null ? [] : new Dictionary<string, int>(initial);
    }

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, int> Saved => _saved;

    public IReadOnlyDictionary<string, int> Load() => _saved;

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        _saved = new Dictionary<string, int>(values);
        SaveCount++;
    }
}
