namespace VantimorRoom.Platform;

/// <summary>Persistent integer values by key.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the store to disk now.</summary>
    void Save();
}
