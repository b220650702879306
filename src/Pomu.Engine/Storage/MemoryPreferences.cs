namespace Pomu.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and headless runs without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly List<(string Name, IReadOnlyDictionary<string, string> Values)> copies = [];

    public int FlushCount { get; private set; }

    public IReadOnlyDictionary<string, string> Values => values;

    /// <summary>While set, every flush fails with this reason, as a full or read-only disk would make it.</summary>
    public string? FailFlushesWith { get; set; }

    /// <summary>While set, making a copy fails with this reason.</summary>
    public string? FailCopiesWith { get; set; }

    public string? FlushError { get; private set; }

    /// <summary>The copies kept so far, oldest first, each with the values the store held then.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Values)> Copies => copies;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Flush()
    {
        FlushCount++;
        FlushError = FailFlushesWith is { } reason ? $"The preferences in memory could not be written: {reason}" : null;
    }

    public string? KeepCopy(string label)
    {
        if (FailCopiesWith is { } reason)
        {
            throw new IOException(reason);
        }

        if (values.Count == 0)
        {
            return null;
        }

        string name = $"memory.{label}-{copies.Count + 1}";
        copies.Add((name, new Dictionary<string, string>(values, StringComparer.Ordinal)));
        return name;
    }
}
