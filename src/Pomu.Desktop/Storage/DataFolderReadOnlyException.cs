namespace Pomu.Desktop.Storage;

/// <summary>Thrown when the data folder cannot be written: nothing the player does could be saved, so the game does not start.</summary>
public sealed class DataFolderReadOnlyException(string folder, Exception? inner = null)
    : DataFolderException(folder, $"The data folder {folder} is read-only, so nothing could be saved; make it writable or pass --data-dir with another folder.", inner);
