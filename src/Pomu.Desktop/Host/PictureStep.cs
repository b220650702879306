using System.Globalization;

namespace Pomu.Desktop.Host;

/// <summary>A picture a screenshot run takes on its way, besides the one at its end: a PNG file and the frame to take it at.</summary>
public sealed record PictureStep(string Path, int Frame)
{
    /// <summary>Reads "FILE@FRAME", the frame from 1 up.</summary>
    public static bool TryParse(string text, out PictureStep picture)
    {
        picture = new PictureStep("", 0);
        int at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            return false;
        }

        picture = new PictureStep(System.IO.Path.GetFullPath(text[..at]), frame);
        return true;
    }
}
