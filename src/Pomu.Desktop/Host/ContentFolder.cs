namespace Pomu.Desktop.Host;

/// <summary>Finds the game's content folder: next to the program when published, else in the source tree above it.</summary>
public static class ContentFolder
{
    public static string Find()
    {
        var env = Environment.GetEnvironmentVariable("POMU_CONTENT_DIR");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
        {
            return Path.GetFullPath(env);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
