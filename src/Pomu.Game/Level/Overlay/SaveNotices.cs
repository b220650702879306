using Pomu.Engine;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Overlay;

/// <summary>Shows what became of the save data on the world's notices: a banner while writes fail, toasts for the rest.</summary>
public sealed class SaveNotices(World world) : ISaveNotices
{
    public const string WriteFailedText = "Your progress could not be saved. It is kept and saved again at the next change.";

    public const string WriteRestoredText = "Your progress is saved again.";

    public const float RejectedToastSeconds = 10f;

    public void WriteFailed(string problem) => Notices.Of(world).ShowBanner(WriteFailedText);

    public void WriteRestored()
    {
        var notices = Notices.Of(world);
        notices.ClearBanner();
        notices.ShowToast(WriteRestoredText);
    }

    public void RecordRejected(string copy) =>
        Notices.Of(world).ShowToast(RejectedText(copy), RejectedToastSeconds);

    /// <summary>The toast about a record that could not be trusted, naming the copy kept in the data folder.</summary>
    public static string RejectedText(string copy) =>
        $"Your saved progress could not be trusted, so the game starts afresh. The old save is kept in the data folder as {FileName(copy)}";

    // The copy's own name, without the folders before it, whichever separator the host's paths use.
    private static string FileName(string path) => path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
}
