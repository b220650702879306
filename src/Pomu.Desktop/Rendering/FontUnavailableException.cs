namespace Pomu.Desktop.Rendering;

/// <summary>No font at all could be read, bundled or the machine's own: the game cannot show a word, so it stops and says which files it tried.</summary>
public sealed class FontUnavailableException(string message) : Exception(message);
