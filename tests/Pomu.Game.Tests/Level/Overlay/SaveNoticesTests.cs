/*
 * Checks that the toast about a rejected save names the kept copy by its file name, whether the
 * path uses slashes, backslashes or no folders.
 */
using Pomu.Game.Level.Overlay;

namespace Pomu.Game.Tests.Level.Overlay;

public sealed class SaveNoticesTests
{
    [Theory]
    [InlineData("/home/ann/.local/share/Pomu/prefs.json.rejected-20250704-090500", "prefs.json.rejected-20250704-090500")]
    [InlineData("prefs.json.rejected-20250704-090500-2", "prefs.json.rejected-20250704-090500-2")]
    [InlineData(@"C:\Users\Ann\Pomu\prefs.json.rejected-20250704-090500", "prefs.json.rejected-20250704-090500")]
    public void The_rejected_record_toast_names_the_copy_without_its_folders(string copy, string shown)
    {
        string text = SaveNotices.RejectedText(copy);
        Assert.EndsWith(" as " + shown, text, StringComparison.Ordinal);
        // Looks just at the part after the last " as ", where a folder left in the name would show
        // up as "Pomu".
        Assert.DoesNotContain("Pomu", text[text.LastIndexOf(" as ", StringComparison.Ordinal)..], StringComparison.Ordinal);
    }
}
