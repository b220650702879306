using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;

namespace Pomu.Game.Tests.Core;

/// <summary>The shipped content folder, found by walking up from the test's folder to the one that holds Pomu.sln.</summary>
internal static class RepoContent
{
    public static string Folder { get; } = Find();

    public static FolderContentSource Source() => new(Folder);

    /// <summary>A copy of the shipped files in memory, for tests that change one of them.</summary>
    public static MemoryContentSource Copy(Func<string, bool>? keep = null)
    {
        var copy = new MemoryContentSource();
        foreach (var file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(Folder, file).Replace('\\', '/');
            if ((path.EndsWith(".json", StringComparison.Ordinal) || path.EndsWith(".md", StringComparison.Ordinal)) && (keep?.Invoke(path) ?? true))
            {
                copy.Add(path, File.ReadAllText(file));
            }
        }

        return copy;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pomu.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No folder above the tests holds Pomu.sln.");
    }
}
