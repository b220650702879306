using System.Buffers.Binary;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Looks over a font file's table directory before the rasteriser sees it. The rasteriser trusts every offset it
/// reads, so a damaged or truncated file would make it read past the end of the data and take the process down; a
/// file whose tables lie within it and include the ones text needs is handed on, anything else is refused.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with the file, or null when its tables are whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return "it is too short to be a font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            return version == 0x74746366 ? "it is a font collection, not a single font" : "it is not a TrueType or OpenType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12L + (16L * tables) > data.Length)
        {
            return "its table directory runs past the end of the file";
        }

        var found = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + (16 * i), 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return $"its table '{tag}' runs past the end of the file";
            }

            found.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (var tag in Needed)
        {
            if (!found.ContainsKey(tag))
            {
                return $"it has no '{tag}' table";
            }
        }

        if (!found.ContainsKey("CFF ") && !(found.ContainsKey("glyf") && found.ContainsKey("loca")))
        {
            return "it has no glyph outlines";
        }

        return CmapProblem(data.Slice(found["cmap"].Offset, found["cmap"].Length));
    }

    // The character map is walked first of all, through offsets of its own.
    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its character map is cut short";
        }

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + (8 * subtables) > cmap.Length)
        {
            return "its character map is cut short";
        }

        for (int i = 0; i < subtables; i++)
        {
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (8 * i) + 4)..]);
            if (offset + 4 > cmap.Length)
            {
                return "its character map points past its end";
            }
        }

        return null;
    }
}
