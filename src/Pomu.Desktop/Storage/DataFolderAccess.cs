namespace Pomu.Desktop.Storage;

/// <summary>The data folder's lock, its write test, and the words for a write that failed.</summary>
internal static class DataFolderAccess
{
    // What went wrong, in words a player can act on, with the system's own message for whoever reads the log.
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => $"the data folder does not allow writing ({e.Message})",
        IOException { HResult: 28 } => $"the disk is full ({e.Message})",
        IOException { HResult: 30 } => $"the disk is read-only ({e.Message})",
        IOException { HResult: 21 } => $"a folder stands where the file belongs ({e.Message})",
        _ => e.Message,
    };

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is ignored at the next start.
        }
    }

    public static FileStream TakeLock(string folder)
    {
        try
        {
            return new FileStream(Path.Combine(folder, FilePreferences.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderReadOnlyException(folder, e);
        }
        catch (IOException e)
        {
            // A lock held elsewhere and a folder that refuses every write both fail here; only the second fails a write test.
            CheckWritable(folder);
            throw new DataFolderInUseException(folder, e);
        }
    }

    // Writes and removes a file of its own name, never one another copy of the game might be writing.
    public static void CheckWritable(string folder)
    {
        string probe = Path.Combine(folder, $".write-check-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            throw new DataFolderReadOnlyException(folder, e);
        }
    }
}
