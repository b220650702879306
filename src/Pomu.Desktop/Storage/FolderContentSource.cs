using Pomu.Engine.Storage;

namespace Pomu.Desktop.Storage;

/// <summary>Content read from a folder on disk; paths may not leave that folder.</summary>
public sealed class FolderContentSource : IContentSource
{
    private readonly string root;

    // Without its trailing separator, or the containment test below would turn every path away.
    public FolderContentSource(string root) => this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string Location => root;

    public bool Exists(string path) => File.Exists(Resolve(path));

    public string ReadText(string path)
    {
        // A missing folder is a missing file too, as the interface promises; a pipe or a dangling link is refused at once.
        var full = Resolve(path);
        return File.Exists(full) || new FileInfo(full).LinkTarget is not null
            ? PlainFile.ReadAllText(full)
            : throw new FileNotFoundException($"No content file '{path}' in {root}.", full);
    }

    public IReadOnlyList<string> List(string folder)
    {
        var dir = Resolve(folder);
        if (!Directory.Exists(dir))
        {
            return [];
        }

        var files = Directory.GetFiles(dir).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private string Resolve(string path)
    {
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != root)
        {
            throw new ArgumentException($"Content path '{path}' leaves the content folder.", nameof(path));
        }

        return full;
    }
}
