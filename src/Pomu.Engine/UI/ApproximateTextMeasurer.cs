namespace Pomu.Engine.UI;

/// <summary>A font-free measurer for headless runs: every character is a fixed fraction of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Width of a character as a fraction of the font size; a space is half of that.</summary>
    public const float CharacterWidth = 0.55f;

    public const float LineHeightFactor = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float units = 0;
        foreach (char c in text)
        {
            units += c == ' ' ? CharacterWidth / 2 : CharacterWidth;
        }

        return units * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
