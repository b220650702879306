using System.Globalization;

namespace Pomu.Desktop.Host;

/// <summary>Reads a size written as WIDTHxHEIGHT.</summary>
public static class SizeOption
{
    /// <summary>Smaller than this, the portrait layout has no room for the board and its banners.</summary>
    public const int MinSide = 200;

    /// <summary>The largest texture side the renderer can rely on.</summary>
    public const int MaxSide = 8192;

    public static bool TryParse(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide;
    }
}
