using Pomu.Engine.UI;

namespace Pomu.Engine.Tests.UI;

/// <summary>Every character, space included, is as wide as the font size; a line is as tall as the font size.</summary>
internal sealed class FixedMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

    public float LineHeight(float fontSize) => fontSize;
}
