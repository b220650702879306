namespace Pomu.Desktop.Storage;

/// <summary>Thrown when another copy of the game already holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder, Exception? inner = null)
    : DataFolderException(folder, $"Another copy of the game is using the data folder {folder}", inner);
