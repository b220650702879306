using System.Text;
using Microsoft.Win32.SafeHandles;

using Pomu.Engine.Storage;

namespace Pomu.Desktop.Storage;

/// <summary>
/// Reads data files that someone else may have put in place: anything that is not a plain file of a sensible size
/// (a folder, a link to nothing, a named pipe, a device) is refused at once with a sentence saying what it is, so
/// loading never waits on a pipe or reads a device without end.
/// </summary>
public static class PlainFile
{
    /// <summary>No data file of the game comes near this; anything bigger is not one.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The file's text (UTF-8, a byte-order mark skipped).</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="PlainFileException">It is a folder, a link to nothing, a pipe, a device or too big.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static string ReadAllText(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            throw new PlainFileException(path, "is a folder, not a file");
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is { } target && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
        {
            throw new PlainFileException(path, $"is a link to {target}, which does not exist");
        }

        if (!info.Exists)
        {
            throw new FileNotFoundException($"There is no file at {path}.", path);
        }

        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw new PlainFileException(path, "is a pipe or a device, not a file, so it is not read");
        }

        var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            bytes.Write(buffer, 0, read);
            if (bytes.Length > MaxBytes)
            {
                throw new PlainFileException(path, $"holds more than {MaxBytes / (1024 * 1024)} MiB, which no data file of the game does");
            }
        }

        var span = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    // Opening a named pipe waits for a writer unless it is opened without blocking; a plain file reads the same either way.
    private static FileStream Open(string path)
    {
        if (!Posix.IsAvailable)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        int fd = Posix.OpenReadNonBlocking(path);
        if (fd < 0)
        {
            throw new IOException($"{path} could not be opened ({Posix.LastErrorText()}).");
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }
}
