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

    /// <summary>Writes every change made so far to permanent storage; a failure is kept in <see cref="FlushError"/>.</summary>
    void Flush();

    /// <summary>
    /// Why the last flush could not write the store, as a sentence naming where and why, or null after one that did.
    /// Changes a failed flush could not write are kept for the next one.
    /// </summary>
    string? FlushError { get; }

    /// <summary>
    /// Keeps a copy of the store as it stands now, beside it, named after <paramref name="label"/> and the time, before
    /// something in it is thrown away; returns where the copy is, or null when there is no store to copy.
    /// </summary>
    /// <exception cref="IOException">The copy could not be made.</exception>
    string? KeepCopy(string label);
}
