namespace Pomu.Desktop.Storage;

/// <summary>The data folder cannot serve this run: the start stops with the reason rather than risk the player's progress.</summary>
public abstract class DataFolderException(string folder, string message, Exception? inner) : IOException(message, inner)
{
    public string Folder { get; } = folder;
}
