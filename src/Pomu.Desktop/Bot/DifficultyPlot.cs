/*
 * Renders a bot report as one PNG chart through ScottPlot. Write adds the shaded bands first, then
 * the chapter marks, the pass-rate line and the red misses, so later items lie over earlier ones.
 * The horizontal axis is the one-based level number, and the levels must be in ascending order
 * because the first and last entries set its range.
 */
using ScottPlot;

namespace Pomu.Desktop.Bot;

/// <summary>
/// Draws difficulty.png: the pass rate of every level played as a line of dots over its target band (shaded), levels
/// outside their band in red, and the chapters marked with their names.
/// </summary>
public static class DifficultyPlot
{
    public const string FileName = "difficulty.png";
    public const int Width = 1600;
    public const int Height = 640;

    public static void Write(BotReport report, IReadOnlyList<string> chapterNames, string path)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(chapterNames);
        var plot = new Plot();
        var levels = report.Levels;
        var inBand = new Color(76, 175, 80);
        foreach (var level in levels)
        {
            // Each band is one level wide and centred on its number: level 7 spans 6.5 to 7.5, so
            // neighbours touch without overlapping.
            var band = plot.Add.Rectangle(level.Level - 0.5, level.Level + 0.5, level.Band.Min, level.Band.Max);
            band.FillStyle.Color = inBand.WithAlpha(0.25);
            band.LineStyle.Width = 0;
        }

        // An empty report falls back to level 1, which still gives an axis of 0.5 to 1.5.
        int first = levels.Count > 0 ? levels[0].Level : 1;
        int last = levels.Count > 0 ? levels[^1].Level : 1;
        MarkChapters(plot, chapterNames, first, last);

        var rates = plot.Add.Scatter(levels.Select(l => (double)l.Level).ToArray(), levels.Select(l => l.PassRate).ToArray());
        rates.Color = new Color(33, 90, 180);
        rates.LineWidth = 1.5f;
        rates.MarkerSize = 6;
        rates.LegendText = "pass rate";

        var outside = levels.Where(l => !l.InBand).ToArray();
        // Skipped when every level is in band, which also keeps the red entry out of the legend.
        if (outside.Length > 0)
        {
            var misses = plot.Add.ScatterPoints(outside.Select(l => (double)l.Level).ToArray(), outside.Select(l => l.PassRate).ToArray());
            misses.Color = new Color(220, 40, 40);
            misses.MarkerSize = 10;
            misses.LegendText = "outside its band";
        }

        plot.Title($"Pass rate per level ({report.Settings.PolicyName} bot, skill {report.Settings.Skill:0.##}, {(levels.Count > 0 ? levels[0].Runs : 0)} runs per level, seed {report.Seed})");
        plot.XLabel("Level");
        plot.YLabel("Pass rate (shaded: target band)");
        // Rates end at 1; the extra 0.12 leaves room for the chapter names at 1.1.
        plot.Axes.SetLimits(first - 0.5, last + 0.5, 0, 1.12);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Width, Height);
    }

    private static void MarkChapters(Plot plot, IReadOnlyList<string> chapterNames, int first, int last)
    {
        // A chapter is 20 levels, counted from zero: levels 15 to 45 give chapters 0 to 2, with
        // names starting from 14.5, 20.5 and 40.5.
        for (int chapter = (first - 1) / 20; chapter <= (last - 1) / 20; chapter++)
        {
            double start = Math.Max(first, (chapter * 20) + 1) - 0.5;
            // Only a chapter that begins after the first level gets a divider, so none falls on
            // the chart's left edge.
            if (chapter * 20 + 1 > first)
            {
                var line = plot.Add.VerticalLine(start);
                line.Color = Colors.Gray;
                line.LinePattern = LinePattern.Dashed;
                line.LineWidth = 1;
            }

            // Chapters beyond the supplied names get a one-based number instead.
            string name = chapter < chapterNames.Count ? chapterNames[chapter] : $"Chapter {chapter + 1}";
            var label = plot.Add.Text(name, start + 0.3, 1.1);
            label.LabelFontSize = 14;
            label.LabelFontColor = Colors.DimGray;
            label.LabelBold = true;
        }
    }
}
