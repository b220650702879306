using System.IO.MemoryMappedFiles;

namespace Pomu.SaveBench;

/// <summary>
/// What the writer tells the loop through a small shared file, which outlives a killed writer: the save it is
/// making, the last one that returned, whether it is inside a save right now, and how many it made.
/// </summary>
internal sealed class SaveMarks : IDisposable
{
    private const int Size = 64;
    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;

    public SaveMarks(string path)
    {
        file = MemoryMappedFile.CreateFromFile(path, FileMode.OpenOrCreate, null, Size, MemoryMappedFileAccess.ReadWrite);
        view = file.CreateViewAccessor(0, Size);
    }

    /// <summary>Set once the writer has loaded the record and is about to save.</summary>
    public bool Ready
    {
        get => view.ReadInt32(0) != 0;
        set => view.Write(0, value ? 1 : 0);
    }

    /// <summary>1 between the start and the end of a save.</summary>
    public bool InSave
    {
        get => view.ReadInt32(4) != 0;
        set => view.Write(4, value ? 1 : 0);
    }

    /// <summary>The value the save under way writes.</summary>
    public long Attempting
    {
        get => view.ReadInt64(8);
        set => view.Write(8, value);
    }

    /// <summary>The value of the last save that returned: the game goes on believing it is on the disk.</summary>
    public long Acknowledged
    {
        get => view.ReadInt64(16);
        set => view.Write(16, value);
    }

    /// <summary>Saves this writer made, and the ticks they took.</summary>
    public long Saves
    {
        get => view.ReadInt64(24);
        set => view.Write(24, value);
    }

    public long SaveTicks
    {
        get => view.ReadInt64(32);
        set => view.Write(32, value);
    }

    public void Reset()
    {
        for (int i = 0; i < Size; i += 8)
        {
            view.Write(i, 0L);
        }
    }

    public void Dispose()
    {
        view.Dispose();
        file.Dispose();
    }
}
