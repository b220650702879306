using System.Buffers;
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

        // Read into a pooled buffer of the file's size: a level road reads a hundred files at start, and a fresh buffer
        // for each was megabytes of garbage just before the first level's frames.
        long length = stream.Length;
        if (length > MaxBytes)
        {
            throw TooBig(path);
        }

        // One byte more than the file's length shows a file that grew while it was read.
        var buffer = ArrayPool<byte>.Shared.Rent((int)length + 1);
        try
        {
            int total = 0;
            int read;
            while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total == buffer.Length)
                {
                    if (total > MaxBytes)
                    {
                        throw TooBig(path);
                    }

                    var larger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, MaxBytes + 1));
                    buffer.AsSpan(0, total).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
            }

            // The pool may hand out more room than asked for, so a file that grew past the bound can end inside it.
            if (total > MaxBytes)
            {
                throw TooBig(path);
            }

            var span = buffer.AsSpan(0, total);
            if (span.StartsWith("\uFEFF"u8))
            {
                span = span[3..];
            }

            return Encoding.UTF8.GetString(span);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static PlainFileException TooBig(string path) =>
        new(path, $"holds more than {MaxBytes / (1024 * 1024)} MiB, which no data file of the game does");

    // Opening a named pipe waits for a writer unless it is opened without blocking; a plain file reads the same either way.
    private static FileStream Open(string path)
    {
        if (!Posix.IsAvailable)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }

        int fd = Posix.OpenReadNonBlocking(path);
        if (fd < 0)
        {
            throw new IOException($"{path} could not be opened ({Posix.LastErrorText()}).");
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }
}
