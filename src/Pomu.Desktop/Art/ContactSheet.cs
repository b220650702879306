/*
 * Renders the atlas entries whose names pass a filter into one PNG, for checking by eye. Save
 * sizes the grid from the number of names, then draws each entry's checkerboard, its scaled
 * picture and its label, which Shorten trims to the cell. Entries keep the order of the atlas's
 * keys.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>A labelled grid of atlas entries on a checkerboard, for looking at the art.</summary>
internal static class ContactSheet
{
    public static void Save(PaintedAtlas atlas, string path, Func<string, bool> filter, int thumbnail)
    {
        var names = atlas.Entries.Keys.Where(filter).ToList();
        int cellW = Math.Max(thumbnail + 16, 150);
        int cellH = thumbnail + 34;
        // The factor 1.6 makes more columns than rows, and sheets stay within 3000 pixels unless
        // one cell is wider. With 100 names and 128-pixel thumbnails, cells are 150 wide and the
        // grid is 13 by 8. No names still gives one blank cell, since a bitmap needs a size.
        int columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(names.Count * 1.6f)), 1, Math.Max(1, 3000 / cellW));
        int rows = Math.Max(1, (names.Count + columns - 1) / columns);
        using var bitmap = new SKBitmap(new SKImageInfo(columns * cellW, rows * cellH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(70, 74, 92));
        using var atlasImage = SpritePainter.AtlasImage(atlas);
        using var light = Ink.Fill(new SKColor(150, 154, 170));
        using var dark = Ink.Fill(new SKColor(118, 122, 140));
        using var label = Ink.Fill(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 11);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (int i = 0; i < names.Count; i++)
        {
            var e = atlas.Entries[names[i]];
            float cx = (i % columns) * cellW;
            float cy = (i / columns) * cellH;
            var box = new SKRect(cx + 8, cy + 6, cx + cellW - 8, cy + 6 + thumbnail);
            for (int ty = 0; ty < box.Height; ty += 16)
            {
                for (int tx = 0; tx < box.Width; tx += 16)
                {
                    var tile = new SKRect(box.Left + tx, box.Top + ty, Math.Min(box.Right, box.Left + tx + 16), Math.Min(box.Bottom, box.Top + ty + 16));
                    canvas.DrawRect(tile, ((tx + ty) / 16 % 2 == 0) ? light : dark);
                }
            }

            // Pictures shrink to fit but are never enlarged: a 192-pixel entry in a 96-pixel
            // thumbnail is drawn at 0.5.
            float scale = Math.Min(1f, Math.Min(box.Width / e.Width, box.Height / e.Height));
            float w = e.Width * scale;
            float h = e.Height * scale;
            var dst = new SKRect(box.MidX - (w / 2), box.MidY - (h / 2), box.MidX + (w / 2), box.MidY + (h / 2));
            canvas.DrawImage(atlasImage, new SKRect(e.X, e.Y, e.X + e.Width, e.Y + e.Height), dst, sampling);
            canvas.DrawText(Shorten(names[i], font, cellW - 6), cx + 4, cy + thumbnail + 22, SKTextAlign.Left, font, label);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces a file already at this path; the folder must exist.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static string Shorten(string name, SKFont font, float width)
    {
        if (font.MeasureText(name) <= width)
        {
            return name;
        }

        string s = name;
        // Letters go from the front because the end of a name tells entries apart. It stops at
        // four characters, even if those are still too wide.
        while (s.Length > 4 && font.MeasureText("…" + s) > width)
        {
            s = s[1..];
        }

        return "…" + s;
    }
}
