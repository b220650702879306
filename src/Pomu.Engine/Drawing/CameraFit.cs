namespace Pomu.Engine.Drawing;

/// <summary>The game's camera fit: the board is laid out for a reference aspect ratio and never gets cut at the sides.</summary>
public static class CameraFit
{
    /// <summary>
    /// The orthographic size that keeps the reference view's full width visible: screens narrower than the reference
    /// aspect ratio show more height, wider ones keep <paramref name="defaultSize"/>.
    /// </summary>
    public static float OrthographicSize(float defaultSize, float referenceWidth, float referenceHeight, float pixelWidth, float pixelHeight)
    {
        if (!(referenceHeight > 0) || !(pixelWidth > 0) || !(pixelHeight > 0))
        {
            return defaultSize;
        }

        float size = defaultSize * (referenceWidth / referenceHeight) / (pixelWidth / pixelHeight);
        return Math.Max(size, defaultSize);
    }
}
