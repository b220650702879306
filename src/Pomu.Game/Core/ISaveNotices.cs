namespace Pomu.Game.Core;

/// <summary>Where the save data tells the player what became of it; the interface shows it, headless worlds may have none.</summary>
public interface ISaveNotices
{
    /// <summary>A write failed; <paramref name="problem"/> names the file and the reason. The record stays in memory.</summary>
    void WriteFailed(string problem);

    /// <summary>A write went through after one or more had failed.</summary>
    void WriteRestored();

    /// <summary>The stored record could not be trusted and a new one took its place; the old one was kept as <paramref name="copy"/>.</summary>
    void RecordRejected(string copy);
}
