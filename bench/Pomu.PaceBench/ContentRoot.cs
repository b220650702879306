namespace Pomu.PaceBench;

/// <summary>Finds the repository's content folder from wherever the command is started inside the repository.</summary>
internal static class ContentRoot
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "catalogue.json")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("No content folder above the current directory; pass --content DIR.");
    }
}
