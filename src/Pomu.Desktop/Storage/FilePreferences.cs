using System.Text.Json;

using Pomu.Engine.Storage;

namespace Pomu.Desktop.Storage;

/// <summary>
/// The preferences store on disk: one JSON object of string keys and string values in <see cref="FileName"/> inside
/// the data folder. A flush writes a temporary file, forces it to the disk, renames it over the store and forces the
/// folder too, so a crash or power cut at any moment leaves either the old or the new store. The folder is locked for
/// the store's life, so a second copy of the game cannot write over it, and a folder that cannot be written is refused
/// at the start. A store that cannot be read is set aside, never overwritten.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.json";

    public const string TempFileName = "prefs.json.tmp";

    public const string LockFileName = "prefs.lock";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Action<string>? report;
    private readonly string storePath;
    private readonly string tempPath;
    private readonly TimeProvider time;
    private FileStream? folderLock;
    private bool dirty;

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating the folder if needed.</summary>
    /// <param name="dataFolder">The game's data folder.</param>
    /// <param name="time">Gives the time stamp of a store that had to be set aside.</param>
    /// <param name="report">Told, in a sentence, about problems that cost data: a store set aside, a flush that failed.</param>
    /// <exception cref="DataFolderInUseException">Another copy of the game holds the folder.</exception>
    /// <exception cref="DataFolderReadOnlyException">The folder cannot be written.</exception>
    public FilePreferences(string dataFolder, TimeProvider time, Action<string>? report = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(time);
        Folder = Path.GetFullPath(dataFolder);
        this.report = report;
        this.time = time;
        storePath = Path.Combine(Folder, FileName);
        tempPath = Path.Combine(Folder, TempFileName);
        Directory.CreateDirectory(Folder);
        folderLock = DataFolderAccess.TakeLock(Folder);
        try
        {
            DataFolderAccess.CheckWritable(Folder);
            Load();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    public IReadOnlyDictionary<string, string> Values => values;

    /// <summary>The store file, as a full path.</summary>
    public string StorePath => storePath;

    public string? FlushError { get; private set; }

    /// <summary>
    /// Puts the temporary file in place of the store. Tests replace it to stop a flush between the write and the
    /// rename, as a crash would.
    /// </summary>
    internal Action<string, string> ReplaceFile { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!values.TryGetValue(key, out var old) || old != value)
        {
            values[key] = value;
            dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Writes the store if anything changed. A failing disk is reported and the changes are kept for the next flush.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(folderLock is null, this);
        if (!dirty)
        {
            return;
        }

        try
        {
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                    {
                        writer.WriteString(key, values[key]);
                    }

                    writer.WriteEndObject();
                }

                // On the disk before the rename, or a power cut could leave a renamed but empty store.
                file.Flush(flushToDisk: true);
            }

            ReplaceFile(tempPath, storePath);

            // The rename lives in the folder's own entries, which a power cut could still lose until they are on the disk.
            Posix.SyncFolder(Folder);
            dirty = false;
            FlushError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FlushError = $"{storePath} could not be written: {DataFolderAccess.Reason(e)}";
            report?.Invoke(FlushError);
            DataFolderAccess.TryDelete(tempPath);
        }
    }

    public string? KeepCopy(string label)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(label);
        ObjectDisposedException.ThrowIf(folderLock is null, this);
        if (!File.Exists(storePath))
        {
            return null;
        }

        string copy = FreeName(label);
        var bytes = File.ReadAllBytes(storePath);
        using (var file = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }

        Posix.SyncFolder(Folder);
        return copy;
    }

    /// <summary>Releases the folder; unflushed changes are lost.</summary>
    public void Dispose()
    {
        folderLock?.Dispose();
        folderLock = null;
    }

    // The store's name with the label and the local time, and a counter when that name is taken.
    private string FreeName(string label)
    {
        string stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string name = $"{storePath}.{label}-{stamp}";
        for (int n = 2; File.Exists(name); n++)
        {
            name = $"{storePath}.{label}-{stamp}-{n}";
        }

        return name;
    }

    private void Load()
    {
        // A leftover temporary file is a flush that never finished; the store beside it is the last complete one.
        if (!File.Exists(storePath))
        {
            return;
        }

        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(storePath));
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
        }

        if (problem is null)
        {
            return;
        }

        values.Clear();
        string aside = FreeName("broken");
        File.Move(storePath, aside);
        report?.Invoke($"The preferences in {storePath} could not be read: {problem}. They were kept as {aside} and the game starts afresh.");
    }

    /// <summary>Reads the store into <see cref="values"/>; returns what is wrong with it, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        // A byte-order mark, as some editors write one, is not a reason to set the store aside.
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return $"it holds a JSON {document.RootElement.ValueKind} instead of an object";
        }

        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                return $"the value of \"{property.Name}\" is a JSON {property.Value.ValueKind} instead of a string";
            }

            values[property.Name] = property.Value.GetString()!;
        }

        return null;
    }
}
