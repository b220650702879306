using System.Globalization;
using System.Text.Json;
using Pomu.Engine.Storage;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Reads the tutorial pages from content/tutorials.json. A picture is written as {"column", "row", "color"} for a
/// plain block with its face mark, or {"column", "row", "sprite", "overlay"} for anything else.
/// </summary>
public static class TutorialPages
{
    public const string Path = "tutorials.json";

    /// <summary>The first page, kept in code so the popup has something to show when the file cannot be read.</summary>
    public static readonly TutorialPage Fallback = new(
        1,
        "Tap two or more touching blocks of one colour to pop them.",
        [Block(0, 0, "red"), Block(1, 0, "red"), Block(1, 1, "red"), Block(2, 1, "blue"), Block(2, 0, "green")],
        (1, 0),
        null);

    /// <summary>The pages in file order; null with the reason in <paramref name="error"/> when the file is missing or broken.</summary>
    public static IReadOnlyList<TutorialPage>? Read(IContentSource content, out string? error)
    {
        ArgumentNullException.ThrowIfNull(content);
        error = null;
        if (!content.Exists(Path))
        {
            error = $"content/{Path}: the file is missing";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(content.ReadText(Path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var pages = new List<TutorialPage>();
            foreach (var page in doc.RootElement.GetProperty("pages").EnumerateArray())
            {
                var pictures = page.GetProperty("pictures").EnumerateArray().Select(Picture).ToList();
                var tap = page.GetProperty("tap");
                string? result = page.TryGetProperty("result", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null;
                pages.Add(new TutorialPage(page.GetProperty("level").GetInt32(), page.GetProperty("text").GetString() ?? string.Empty, pictures, (tap[0].GetInt32(), tap[1].GetInt32()), result));
            }

            return pages;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"content/{Path}: not a list of tutorial pages ({e.Message})");
            return null;
        }
    }

    private static TutorialPicture Picture(JsonElement e)
    {
        int column = e.GetProperty("column").GetInt32();
        int row = e.GetProperty("row").GetInt32();
        if (e.TryGetProperty("color", out var color))
        {
            return Block(column, row, color.GetString() ?? string.Empty);
        }

        string? overlay = e.TryGetProperty("overlay", out var o) ? o.GetString() : null;
        return new TutorialPicture(column, row, e.GetProperty("sprite").GetString() ?? string.Empty, overlay);
    }

    private static TutorialPicture Block(int column, int row, string color) => new(column, row, "block/" + color, "pattern/" + color);
}
