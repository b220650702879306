using Pomu.Engine.UI;

namespace Pomu.Desktop.Rendering;

/// <summary>Measures labels with the real font, so wrapping and alignment match what is drawn.</summary>
public sealed class TextMeasurer : ITextMeasurer
{
    /// <summary>Text is measured at this pixel size and scaled, so every label size shares one set of glyphs.</summary>
    private const int ReferenceSize = 64;

    // Widths at the reference size of texts measured lately: a label is measured several times each time it is laid
    // out, and a counter's label again each time it changes, so most texts are measured once and looked up after.
    private const int KeptWidths = 1024;

    private readonly GameFont font;
    private readonly Dictionary<string, float> widths = new(KeptWidths);
    private readonly Dictionary<string, float>.AlternateLookup<ReadOnlySpan<char>> widthOf;

    public TextMeasurer(GameFont font)
    {
        this.font = font;
        widthOf = widths.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || !(fontSize > 0))
        {
            return 0f;
        }

        if (!widthOf.TryGetValue(text, out float width))
        {
            if (widths.Count >= KeptWidths)
            {
                widths.Clear();
            }

            string measured = text.ToString();
            width = font.At(ReferenceSize).MeasureString(measured).X;
            widths[measured] = width;
        }

        return width * fontSize / ReferenceSize;
    }

    public float LineHeight(float fontSize) => font.At(ReferenceSize).LineHeight * fontSize / ReferenceSize;
}
