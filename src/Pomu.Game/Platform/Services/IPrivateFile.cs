namespace Pomu.Game.Platform.Services;

/// <summary>
/// One file of the data folder that holds the player's secrets, as the host keeps it: read whole, replaced whole so a
/// crash mid-write never leaves half a file, and readable by its owner only. Every member but <see cref="Path"/> may
/// throw <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IPrivateFile
{
    /// <summary>Where the file is, for the messages about it.</summary>
    string Path { get; }

    bool Exists { get; }

    string ReadAllText();

    /// <summary>Moves the file to its own name followed by <paramref name="suffix"/>, over any older file of that name.</summary>
    void MoveAside(string suffix);

    /// <summary>Replaces the file whole with what <paramref name="write"/> puts in the stream, readable by its owner only.</summary>
    void Replace(Action<Stream> write);

    /// <summary>Makes a file that others could read its owner's alone; false when it already was, or the system has no such rights.</summary>
    bool NarrowAccess();
}
