namespace Pomu.Engine.UI;

/// <summary>
/// Measures text in the game's font, so labels can wrap and align. Sizes are in the same units as the font size
/// (a label measures in its canvas units). The desktop host sets one from the real font in <c>World.Services</c>;
/// without it, labels use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a single line of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);
}
