using Pomu.Game.Platform.Services;

namespace Pomu.Desktop.Storage;

/// <summary>
/// A file of the data folder readable by its owner only: written whole to a new file of its own name that then replaces
/// the old one, so a crash mid-write never leaves half a file.
/// </summary>
public sealed class PrivateDataFile(string folder, string fileName) : IPrivateFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string Path { get; } = System.IO.Path.Combine(folder, fileName);

    public bool Exists => File.Exists(Path);

    public string ReadAllText() => File.ReadAllText(Path);

    public void MoveAside(string suffix) => File.Move(Path, Path + suffix, overwrite: true);

    public void Replace(Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string temp = System.IO.Path.Combine(folder, $".{fileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(temp, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    public bool NarrowAccess()
    {
        if (OperatingSystem.IsWindows() || (File.GetUnixFileMode(Path) & ~OwnerOnly) == 0)
        {
            return false;
        }

        File.SetUnixFileMode(Path, OwnerOnly);
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left over is harmless; the next write uses a new name.
        }
    }
}
