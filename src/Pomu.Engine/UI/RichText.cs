using System.Text;
using Pomu.Engine.Drawing;

namespace Pomu.Engine.UI;

/// <summary>
/// Reads the rich-text colour tag: <c>&lt;color=#RRGGBB&gt;...&lt;/color&gt;</c> (also #RRGGBBAA and quoted values).
/// Tags nest; an opening tag that is never closed colours the rest of the text. A closing tag with nothing open and
/// a malformed tag are shown as they are written. Bold and italic tags are accepted and dropped, as the font has one face.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Writes the text without its tags into <paramref name="plain"/> and the coloured stretches into
    /// <paramref name="spans"/> (innermost colour wins; stretches never overlap and are in text order).
    /// </summary>
    public static void Parse(string text, StringBuilder plain, List<RichSpan> spans)
    {
        plain.Clear();
        spans.Clear();
        Span<Color> stack = stackalloc Color[16];
        int depth = 0;
        int runStart = 0;

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var kind, out var color))
            {
                // A closing tag with nothing open is not a tag at all, and is shown as written.
                if (kind != TagKind.Close || depth > 0)
                {
                    if (kind != TagKind.Style)
                    {
                        Close(Top(stack, depth), runStart, plain.Length, spans);
                        runStart = plain.Length;
                        if (kind == TagKind.Open)
                        {
                            if (depth < stack.Length)
                            {
                                stack[depth] = color;
                            }

                            depth++;
                        }
                        else
                        {
                            depth--;
                        }
                    }

                    i = end;
                    continue;
                }
            }

            plain.Append(text[i]);
            i++;
        }

        Close(Top(stack, depth), runStart, plain.Length, spans);
    }

    private static Color? Top(Span<Color> stack, int depth) => depth > 0 ? stack[Math.Min(depth, stack.Length) - 1] : null;

    private static void Close(Color? color, int start, int end, List<RichSpan> spans)
    {
        if (color is { } c && end > start)
        {
            spans.Add(new RichSpan(start, end - start, c));
        }
    }

    private static bool TryTag(string text, int at, out int end, out TagKind kind, out Color color)
    {
        end = at;
        kind = TagKind.Style;
        color = Color.White;
        int close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Close;
            return true;
        }

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase) || body.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || body.Equals("i", StringComparison.OrdinalIgnoreCase) || body.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Style;
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body["color=".Length..].Trim().Trim('"').Trim('\'');
            if (Color.TryParseHex(value, out color) && value.Length > 0 && value[0] == '#')
            {
                kind = TagKind.Open;
                return true;
            }
        }

        return false;
    }

    private enum TagKind
    {
        Open,
        Close,
        Style,
    }
}
