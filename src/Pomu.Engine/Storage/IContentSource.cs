namespace Pomu.Engine.Storage;

/// <summary>Read access to the game's shipped data files (content/), by path relative to the content folder.</summary>
public interface IContentSource
{
    /// <summary>A description of where the files come from, for error messages.</summary>
    string Location { get; }

    bool Exists(string path);

    /// <summary>
    /// The file's text; throws <see cref="FileNotFoundException"/> when it does not exist and <see cref="IOException"/>
    /// (<see cref="PlainFileException"/> for a pipe, a folder or a dangling link) when it cannot be read.
    /// </summary>
    string ReadText(string path);

    /// <summary>The paths of the files directly in <paramref name="folder"/>, sorted ordinally.</summary>
    IReadOnlyList<string> List(string folder);
}
