using Pomu.Engine.UI;

namespace Pomu.Desktop.Rendering;

/// <summary>Measures labels with the real font, so wrapping and alignment match what is drawn.</summary>
public sealed class TextMeasurer : ITextMeasurer
{
    /// <summary>Text is measured at this pixel size and scaled, so every label size shares one set of glyphs.</summary>
    private const int ReferenceSize = 64;

    private readonly GameFont font;

    public TextMeasurer(GameFont font) => this.font = font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || !(fontSize > 0))
        {
            return 0f;
        }

        var size = font.At(ReferenceSize).MeasureString(text.ToString());
        return size.X * fontSize / ReferenceSize;
    }

    public float LineHeight(float fontSize) => font.At(ReferenceSize).LineHeight * fontSize / ReferenceSize;
}
