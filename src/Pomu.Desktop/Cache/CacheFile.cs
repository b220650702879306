using System.IO.Hashing;
using System.Text;

namespace Pomu.Desktop.Cache;

/// <summary>
/// One file of the cache folder: a marker, the key of the inputs that made it and, last, a checksum of everything
/// before it. A file is written under a temporary name and renamed into place, so a crash leaves either the old file
/// or none; one whose marker, key or checksum is wrong, or that ends early, is never trusted.
/// </summary>
internal static class CacheFile
{
    /// <summary>The folder of the data folder that holds the cache; deleting it only costs one slower start.</summary>
    public const string FolderName = "cache";

    /// <summary>Bytes read at a time while a file is checked or copied out of it.</summary>
    internal const int ChunkBytes = 16 * 1024;

    private static readonly byte[] Marker = "POMUCACH"u8.ToArray();

    public static string PathIn(string dataDir, string name) => Path.Combine(dataDir, FolderName, name);

    /// <summary>Writes a file for <paramref name="key"/>; false (with the reason) when the folder cannot take it.</summary>
    public static bool TryWrite(string path, ulong key, Action<BinaryWriter> body, out string? failure)
    {
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var hashed = new HashingStream(file))
            {
                using (var writer = new BinaryWriter(hashed, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Marker);
                    writer.Write(key);
                    body(writer);
                }

                file.Write(BitConverter.GetBytes(hashed.Digest));
            }

            File.Move(temporary, path, overwrite: true);
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            failure = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads a file made for <paramref name="key"/> whose head <paramref name="head"/> accepts (it returns false for a
    /// head that does not describe the body expected) and whose body is exactly <paramref name="body"/>'s length,
    /// straight into <paramref name="body"/>; false with the reason when the file is missing, stale or damaged, in
    /// which case what <paramref name="body"/> holds must not be used.
    /// </summary>
    public static bool TryReadInto(string path, ulong key, Func<BinaryReader, bool> head, Span<byte> body, out string? failure)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            using var hashed = new HashingStream(file);
            using var reader = new BinaryReader(hashed, Encoding.UTF8, leaveOpen: true);
            if (!reader.ReadBytes(Marker.Length).AsSpan().SequenceEqual(Marker) || reader.ReadUInt64() != key || !head(reader))
            {
                failure = "made from other inputs";
                return false;
            }

            hashed.ReadExactly(body);
            Span<byte> stored = stackalloc byte[8];
            file.ReadExactly(stored);
            if (BitConverter.ToUInt64(stored) != hashed.Digest || file.Position != file.Length)
            {
                failure = "damaged (checksum)";
                return false;
            }

            failure = null;
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            failure = "missing";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or OverflowException)
        {
            failure = e is EndOfStreamException ? "cut short" : $"unreadable ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Checks a whole file made for <paramref name="key"/> without holding it in memory, reading its head with
    /// <paramref name="head"/>; returns the head and the open file (which later renames cannot change) with the offset
    /// of the bytes after the head, or null with the reason.
    /// </summary>
    public static (T Head, FileStream File, long Offset)? TryOpenChecked<T>(string path, ulong key, Func<BinaryReader, T> head, out string? failure)
    {
        if (!File.Exists(path))
        {
            failure = "missing";
            return null;
        }

        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            var hashed = new HashingStream(file);
            using var reader = new BinaryReader(hashed, Encoding.UTF8, leaveOpen: true);
            if (!reader.ReadBytes(Marker.Length).AsSpan().SequenceEqual(Marker) || reader.ReadUInt64() != key)
            {
                failure = "made from other inputs";
                file.Dispose();
                return null;
            }

            var result = head(reader);
            long offset = file.Position;
            long rest = file.Length - offset - sizeof(ulong);
            if (rest < 0)
            {
                throw new EndOfStreamException();
            }

            // A small chunk on the stack: a pooled buffer of a megabyte would stay with each thread that checked a file.
            Span<byte> chunk = stackalloc byte[ChunkBytes];
            while (rest > 0)
            {
                int n = (int)Math.Min(rest, chunk.Length);
                hashed.ReadExactly(chunk[..n]);
                rest -= n;
            }

            Span<byte> stored = stackalloc byte[8];
            file.ReadExactly(stored);
            if (BitConverter.ToUInt64(stored) != hashed.Digest)
            {
                failure = "damaged (checksum)";
                file.Dispose();
                return null;
            }

            failure = null;
            return (result, file, offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or OverflowException)
        {
            file?.Dispose();
            failure = e is EndOfStreamException ? "cut short" : $"unreadable ({e.Message})";
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next try.
        }
    }

    /// <summary>Passes bytes through and hashes them on the way.</summary>
    private sealed class HashingStream(Stream inner) : Stream
    {
        private readonly XxHash3 hash = new();

        public ulong Digest => hash.GetCurrentHashAsUInt64();

        public override bool CanRead => inner.CanRead;

        public override bool CanSeek => false;

        public override bool CanWrite => inner.CanWrite;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            int n = inner.Read(buffer);
            hash.Append(buffer[..n]);
            return n;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            hash.Append(buffer);
            inner.Write(buffer);
        }

        public override void Flush() => inner.Flush();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
