namespace Pomu.Desktop.Art;

/// <summary>The whole atlas: premultiplied RGBA8 pixels, row 0 at the top, and every entry by name.</summary>
public sealed class PaintedAtlas
{
    public PaintedAtlas(int width, int height, byte[] pixels, IReadOnlyDictionary<string, AtlasEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentNullException.ThrowIfNull(entries);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("The pixel buffer does not match the atlas size.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        Entries = entries;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public IReadOnlyDictionary<string, AtlasEntry> Entries { get; }

    /// <summary>Time spent painting and packing (or reading the cache), for the start-up log.</summary>
    public TimeSpan PaintTime { get; init; }

    /// <summary>Where the pixels came from, for the start-up log.</summary>
    public string Source { get; init; } = "painted";
}
