using System.Diagnostics;
using System.Globalization;

namespace Pomu.Desktop.Bot;

/// <summary>
/// Shows levels done, runs per second and the time left on the error stream: one line redrawn in place on a terminal,
/// a line every tenth of the work when the stream goes to a file.
/// </summary>
public sealed class ProgressBar(TextWriter output, bool redraw)
{
    private const int Width = 30;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int lastTenth = -1;

    public TimeSpan Elapsed => clock.Elapsed;

    public void Show(int levelsDone, int levels, int runsDone, int runs)
    {
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        double rate = runsDone / seconds;
        double left = rate > 0 ? (runs - runsDone) / rate : 0;
        int filled = runs == 0 ? Width : (int)((long)Width * runsDone / runs);
        string line = string.Create(
            CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', Width - filled)}] {levelsDone}/{levels} levels  {rate:0} runs/s  {Clock(left)} left");
        if (redraw)
        {
            output.Write("\r" + line);
            return;
        }

        int tenth = runs == 0 ? 10 : (int)(10L * runsDone / runs);
        if (tenth != lastTenth)
        {
            lastTenth = tenth;
            output.WriteLine(line);
        }
    }

    /// <summary>Ends the redrawn line so what follows starts on a line of its own.</summary>
    public void Finish()
    {
        if (redraw)
        {
            output.WriteLine();
        }
    }

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }
}
