namespace Pomu.Engine.Storage;

/// <summary>The persistent key-value store: string values by key, written to disk on <see cref="Flush"/>.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change made so far to permanent storage.</summary>
    void Flush();
}
