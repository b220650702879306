namespace Pomu.Desktop.Art;

/// <summary>
/// The whole atlas: premultiplied RGBA8 pixels, row 0 at the top, and every entry by name. Freshly painted, the pixels
/// are in memory; read from the cache, they stay in the checked file until copied out a strip at a time, so the full
/// buffer never has to exist beside the texture made from it.
/// </summary>
public sealed class PaintedAtlas : IDisposable
{
    private readonly IAtlasRows? rows;
    private byte[]? pixels;
    private int? pageTop;

    public PaintedAtlas(int width, int height, byte[] pixels, IReadOnlyDictionary<string, AtlasEntry> entries)
        : this(width, height, entries, null)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("The pixel buffer does not match the atlas size.", nameof(pixels));
        }

        this.pixels = pixels;
    }

    internal PaintedAtlas(int width, int height, IReadOnlyDictionary<string, AtlasEntry> entries, IAtlasRows? rows)
    {
        ArgumentNullException.ThrowIfNull(entries);
        Width = width;
        Height = height;
        Entries = entries;
        this.rows = rows;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Every pixel at once; an atlas read from the cache loads them all for this (tools and tests only).</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                var all = new byte[Width * Height * 4];
                CopyRows(0, Height, all);
                pixels = all;
            }

            return pixels;
        }
    }

    public IReadOnlyDictionary<string, AtlasEntry> Entries { get; }

    /// <summary>Time spent painting and packing (or reading the cache), for the start-up log.</summary>
    public TimeSpan PaintTime { get; init; }

    /// <summary>
    /// The first row of the pages: the full-screen pictures below every other, which a texture keeps apart and only
    /// while shown. Equal to <see cref="Height"/> when there are none.
    /// </summary>
    public int PageTop
    {
        get => pageTop ?? Height;
        init => pageTop = value;
    }

    /// <summary>Where the pixels came from, for the start-up log.</summary>
    public string Source { get; init; } = "painted";

    /// <summary>Copies <paramref name="count"/> whole rows from row <paramref name="first"/> into <paramref name="destination"/>.</summary>
    public void CopyRows(int first, int count, Span<byte> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(first + count, Height);
        int bytes = count * Width * 4;
        if (pixels is not null)
        {
            pixels.AsSpan(first * Width * 4, bytes).CopyTo(destination);
        }
        else
        {
            rows!.Read(first * (long)Width * 4, destination[..bytes]);
        }
    }

    /// <summary>Lets go of the cache file behind the pixels (the pixels in memory go with the last reference).</summary>
    public void Dispose() => rows?.Dispose();
}
