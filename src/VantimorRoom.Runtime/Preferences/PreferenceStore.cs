using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Preferences;

/// <summary>
/// The integer preference store: values in memory, written to the preference file only when
/// the game asks to save. Changes are reported to an observer (the trace).
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values;
    private readonly IPreferenceBackend _backend;

    public PreferenceStore(IPreferenceBackend backend)
    {
        _backend = backend;
        _values = new Dictionary<string, int>(backend.Load(), StringComparer.Ordinal);
    }

    /// <summary>Called with (key, value) when a value changes, and (key, null) when a key is deleted.</summary>
    public Action<string, int?>? Changed { get; set; }

    /// <summary>Called when the store is asked to save.</summary>
    public Action? Saving { get; set; }

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Changed?.Invoke(key, value);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Changed?.Invoke(key, null);
        }
    }

    public void Save()
    {
        Saving?.Invoke();
        _backend.Save(_values);
    }
}
