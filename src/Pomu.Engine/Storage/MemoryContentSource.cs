namespace Pomu.Engine.Storage;

/// <summary>Content held in memory: tests and tools put small fixtures here.</summary>
public sealed class MemoryContentSource : IContentSource
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public string Location => "memory";

    public MemoryContentSource Add(string path, string text)
    {
        files[path] = text;
        return this;
    }

    public bool Exists(string path) => files.ContainsKey(path);

    public string ReadText(string path) =>
        files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException($"No content file '{path}'.", path);

    public IReadOnlyList<string> List(string folder)
    {
        // The empty folder is the top, as for a folder on disk.
        var trimmed = folder.Trim('/');
        var prefix = trimmed.Length == 0 ? "" : trimmed + "/";
        var list = files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0).ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
