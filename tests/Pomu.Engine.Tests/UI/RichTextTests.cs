/*
 * Checks that RichText.Parse splits marked-up text into plain text and coloured spans, whose
 * starts and lengths count in the plain text. Nested colours split into separate stretches, and
 * tags it cannot use stay as written.
 */
using System.Text;
using Pomu.Engine.UI;

namespace Pomu.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Spans are written "start+length=RRGGBB" in text order.</summary>
    [Theory]
    [InlineData("plain", "plain", "")]
    [InlineData("<color=#73461C>Score: </color>120", "Score: 120", "0+7=73461C")]
    [InlineData("Level\n<color=#84601E>42</color>", "Level\n42", "6+2=84601E")]
    [InlineData("a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", "abcde", "1+1=FF0000 2+1=00FF00 3+1=FF0000")]
    [InlineData("a<color=#0000FF>bc", "abc", "1+2=0000FF")]
    [InlineData("a</color>b", "a</color>b", "")]
    [InlineData("<color=blue>x</color>", "<color=blue>x</color>", "")]
    [InlineData("<color=\"#112233\">q</color>", "q", "0+1=112233")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it", "")]
    [InlineData("<color=#FF0000></color>x<", "x<", "")]
    [InlineData("<COLOR=#ff00ff>m</COLOR>", "m", "0+1=FF00FF")]
    public void Colour_tags_become_coloured_stretches_of_the_plain_text(string text, string plain, string spans)
    {
        var builder = new StringBuilder();
        var found = new List<RichSpan>();
        RichText.Parse(text, builder, found);
        Assert.Equal(plain, builder.ToString());
        // The spans are joined as found, unsorted, so Parse must also deliver them in text order.
        var written = found.Select(s => $"{s.Start}+{s.Length}={Hex(s.Color)}");
        Assert.Equal(spans, string.Join(' ', written));
    }

    /// <summary>
    /// Channels run from 0 to 1. They are rounded, not cut off, because a byte divided by 255 need
    /// not multiply back to exactly itself.
    /// </summary>
    private static string Hex(Pomu.Engine.Drawing.Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
