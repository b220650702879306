using System.Globalization;

namespace Pomu.Desktop.Host;

/// <summary>One scripted press for a picture or a check: a board cell or a named button, at a frame.</summary>
public sealed record ScriptStep(int Frame, (int Row, int Column)? Cell, string? Button)
{
    /// <summary>Reads "ROW,COL" or "ROW,COL@FRAME" for a cell, "NAME" or "NAME@FRAME" for a button.</summary>
    public static bool TryParse(string text, bool isCell, int defaultFrame, out ScriptStep step)
    {
        step = new ScriptStep(defaultFrame, null, null);
        int frame = defaultFrame;
        int at = text.LastIndexOf('@');
        if (at >= 0)
        {
            if (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame < 1)
            {
                return false;
            }

            text = text[..at];
        }

        if (!isCell)
        {
            step = new ScriptStep(frame, null, text);
            return text.Length > 0;
        }

        if (!SimulateCommand.TryParseTap(text, out var cell))
        {
            return false;
        }

        step = new ScriptStep(frame, cell, null);
        return true;
    }
}
