namespace Pomu.Engine.Storage;

/// <summary>A data file was refused because of what it is, not what it says: a folder, a link to nothing, a pipe, a device.</summary>
public sealed class PlainFileException(string path, string problem) : IOException($"{path} {problem}.")
{
    public string Path { get; } = path;

    /// <summary>What is wrong, as the end of a sentence whose subject is the file: "is a folder, not a file".</summary>
    public string Problem { get; } = problem;
}
