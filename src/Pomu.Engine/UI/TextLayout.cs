/*
 * Turns plain text into positioned, single-span runs. Layout and Measure share BreakLines, which
 * splits at new lines and hands each paragraph to Wrap; Layout then places each line by the anchor
 * and lets AddRuns cut it up, while Measure keeps only the widest width and the line count. Lines
 * are index pairs into the plain text, end exclusive. No state is kept between calls: the caller
 * passes in the working lists, which are cleared first.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// Breaks plain text into lines (at new lines, and at spaces when wrapping to the box's width), aligns the lines in
/// the box and cuts them into runs at colour boundaries. A word longer than the box stays whole on its own line.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Spans index into the plain text and must be sorted by start, since SpanAt stops at the first
    /// one beyond its position. Text larger than the box is not clipped; it spills over according
    /// to the anchor.
    /// </summary>
    public static void Layout(
        string plain,
        List<RichSpan> spans,
        ITextMeasurer measurer,
        float fontSize,
        float lineSpacing,
        LayoutRect box,
        TextAnchor anchor,
        bool wrap,
        List<(int Start, int End)> lines,
        List<LaidRun> runs)
    {
        lines.Clear();
        runs.Clear();
        BreakLines(plain, measurer, fontSize, wrap ? box.Width : float.PositiveInfinity, lines);

        float lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        float total = lines.Count * lineHeight;
        // Relies on TextAnchor's declaration order, three columns to a row: MiddleRight is 5, so
        // row 1 and column 2. Reordering the enum would break alignment.
        int row = (int)anchor / 3;
        int column = (int)anchor % 3;
        // Y grows upwards, so this is the upper edge of the first line and later lines subtract
        // from it. With a centre at 100 and two lines of 20, it is 120.
        float top = row switch
        {
            0 => box.Max.Y,
            1 => box.Center.Y + (total / 2f),
            _ => box.Min.Y + total,
        };

        for (int k = 0; k < lines.Count; k++)
        {
            var (start, end) = lines[k];
            float width = measurer.MeasureWidth(plain.AsSpan(start, end - start), fontSize);
            float x = column switch
            {
                0 => box.Min.X,
                1 => box.Center.X - (width / 2f),
                _ => box.Max.X - width,
            };
            float y = top - (k * lineHeight);
            AddRuns(plain, spans, measurer, fontSize, start, end, new Vector2(x, y), runs);
        }
    }

    /// <summary>The size of the text laid out without wrapping.</summary>
    public static Vector2 Measure(string plain, ITextMeasurer measurer, float fontSize, float lineSpacing, List<(int Start, int End)> lines)
    {
        lines.Clear();
        BreakLines(plain, measurer, fontSize, float.PositiveInfinity, lines);
        float width = 0;
        foreach (var (start, end) in lines)
        {
            width = Math.Max(width, measurer.MeasureWidth(plain.AsSpan(start, end - start), fontSize));
        }

        return new Vector2(width, lines.Count * measurer.LineHeight(fontSize) * lineSpacing);
    }

    private static void BreakLines(string text, ITextMeasurer measurer, float fontSize, float maxWidth, List<(int, int)> lines)
    {
        int paragraph = 0;
        // The bound includes the text's length so that empty text still gives one empty line, and
        // "a\n" gives two.
        while (paragraph <= text.Length)
        {
            int newline = text.IndexOf('\n', paragraph);
            int paragraphEnd = newline < 0 ? text.Length : newline;
            Wrap(text, paragraph, paragraphEnd, measurer, fontSize, maxWidth, lines);
            if (newline < 0)
            {
                break;
            }

            paragraph = newline + 1;
        }
    }

    /// <summary>
    /// Greedy fill: with room for five equal-width characters, "aa bb cc" becomes (0, 5) and (6,
    /// 8), the space at the break belonging to neither line.
    /// </summary>
    private static void Wrap(string text, int start, int end, ITextMeasurer measurer, float fontSize, float maxWidth, List<(int, int)> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize) <= maxWidth)
        {
            lines.Add((start, TrimEnd(text, start, end)));
            return;
        }

        int lineStart = start;
        int lineEnd = start;
        int i = start;
        while (i < end)
        {
            while (i < end && text[i] == ' ')
            {
                i++;
            }

            int wordStart = i;
            while (i < end && text[i] != ' ')
            {
                i++;
            }

            // Only trailing spaces were left; lineEnd still marks the last word, so they are
            // dropped.
            if (wordStart == i)
            {
                break;
            }

            // The first condition holds only once the line has a word, so an overlong word is
            // never preceded by an empty line.
            if (lineEnd > lineStart && measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), fontSize) > maxWidth)
            {
                lines.Add((lineStart, lineEnd));
                lineStart = wordStart;
            }

            lineEnd = i;
        }

        lines.Add((lineStart, Math.Max(lineStart, lineEnd)));
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
        {
            end--;
        }

        return end;
    }

    /// <summary>
    /// An empty line adds no run but still takes up its height, as Layout positions lines by index.
    /// </summary>
    private static void AddRuns(string plain, List<RichSpan> spans, ITextMeasurer measurer, float fontSize, int start, int end, Vector2 origin, List<LaidRun> runs)
    {
        float x = origin.X;
        int at = start;
        while (at < end)
        {
            int span = SpanAt(spans, at, out int pieceEnd, end);
            var piece = plain.Substring(at, pieceEnd - at);
            runs.Add(new LaidRun(piece, new Vector2(x, origin.Y), span));
            x += measurer.MeasureWidth(piece, fontSize);
            at = pieceEnd;
        }
    }

    /// <summary>The span covering <paramref name="at"/> (or -1) and where that colour stops within the line.</summary>
    private static int SpanAt(List<RichSpan> spans, int at, out int pieceEnd, int lineEnd)
    {
        pieceEnd = lineEnd;
        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            int spanEnd = span.Start + span.Length;
            if (at >= span.Start && at < spanEnd)
            {
                pieceEnd = Math.Min(lineEnd, spanEnd);
                return s;
            }

            if (span.Start > at)
            {
                pieceEnd = Math.Min(lineEnd, span.Start);
                return -1;
            }
        }

        return -1;
    }
}
