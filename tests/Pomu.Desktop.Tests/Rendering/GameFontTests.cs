using Pomu.Desktop.Host;
using Pomu.Desktop.Rendering;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Tests.Rendering;

/// <summary>
/// The game's font with its fallback: symbols the main face lacks still draw, nothing vanishes unsaid, and label widths
/// are the same however a text is handed over.
/// </summary>
public sealed class GameFontTests
{
    private static readonly string[] Faces =
    [
        Path.Combine(ContentFolder.Find(), "fonts", "Comfortaa-Bold.ttf"),
        Path.Combine(ContentFolder.Find(), "fonts", "DejaVuSans-Bold.ttf"),
    ];

    [Theory]
    [InlineData('A', true)]
    [InlineData('7', true)]
    [InlineData('★', true)]
    [InlineData('♥', true)]
    [InlineData('✓', true)]
    [InlineData('日', false)]
    public void Letters_come_from_the_main_face_and_symbols_from_the_fallback(char c, bool covered)
    {
        using var font = GameFont.Load(Faces);
        Assert.Equal(2, font.FaceCount);
        Assert.Equal(covered, font.Covers(c));
    }

    [Fact]
    public void The_main_face_alone_lacks_the_symbols_the_fallback_brings()
    {
        using var font = GameFont.Load([Faces[0]]);
        Assert.False(font.Covers('★'));
    }

    [Fact]
    public void A_character_no_face_has_is_logged_once()
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        using var font = GameFont.Load(Faces, log);
        font.At(32).MeasureString("日日 and 日");
        font.At(48).MeasureString("日");
        Assert.Single(lines.Lines, l => l.Message.Contains("U+65E5", StringComparison.Ordinal));
    }

    /// <summary>
    /// How the two bundled faces stand ("good", "missing", "garbage", "cut short"), whether the machine offers a font of
    /// its own, and what the one log line says, or null when the game must stop.
    /// </summary>
    public static TheoryData<string, string, bool, string?> Damage => new()
    {
        { "missing", "good", true, "Comfortaa-Bold.ttf (the file is missing) could not be read; text uses DejaVuSans-Bold.ttf." },
        { "garbage", "good", true, "Comfortaa-Bold.ttf (it is not a TrueType or OpenType font) could not be read; text uses DejaVuSans-Bold.ttf." },
        { "cut short", "good", true, "could not be read; text uses DejaVuSans-Bold.ttf." },
        { "good", "cut short", true, "DejaVuSans-Bold.ttf (its table" },
        { "missing", "garbage", true, "could not be read; text uses the system font " },
        { "cut short", "missing", false, null },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_font_that_cannot_be_read_falls_back_with_one_line_and_only_no_font_at_all_stops_the_game(string main, string fallback, bool systemFont, string? line)
    {
        using var temp = Window.DesktopProcess.TempDir();
        string dir = temp.Path;
        string[] paths = [Damaged(Faces[0], main, dir), Damaged(Faces[1], fallback, dir)];
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        IEnumerable<string> MachineFonts() => systemFont ? ["/nowhere/none.ttf", Faces[1]] : [Path.Combine(dir, Path.GetFileName(Faces[0]))];

        if (line is null)
        {
            var stop = Assert.Throws<FontUnavailableException>(() => GameFont.Load(paths, log, systemFonts: MachineFonts));
            Assert.All(paths, p => Assert.Contains(p, stop.Message, StringComparison.Ordinal));
            return;
        }

        using var font = GameFont.Load(paths, log, systemFonts: MachineFonts);
        Assert.True(font.Covers('A'));

        // The window loads its font a second time once the pictures are painted; the line stays one.
        using var again = GameFont.Load(paths, log, systemFonts: MachineFonts);
        var said = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains(line, said.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_measures_the_same_from_a_slice_and_again_without_allocating()
    {
        using var font = GameFont.Load(Faces);
        var measurer = new TextMeasurer(font);
        float whole = measurer.MeasureWidth("Moves 12", 40f);
        float slice = measurer.MeasureWidth("Moves 12 left".AsSpan(0, 8), 40f);
        Assert.True(whole > 0);
        Assert.Equal(whole, slice);
        Assert.Equal(whole / 2f, measurer.MeasureWidth("Moves 12", 20f), 3);

        // Unseen texts beyond what it keeps: still measured right, the kept ones let go.
        float wider = measurer.MeasureWidth("Moves 123", 40f);
        for (int i = 0; i < 1500; i++)
        {
            measurer.MeasureWidth(i.ToString(System.Globalization.CultureInfo.InvariantCulture), 40f);
        }

        Assert.Equal(wider, measurer.MeasureWidth("Moves 123", 40f));
        // The least of a few tries: tests running beside this one now and then add to the thread's count.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                measurer.MeasureWidth("Moves 123 left".AsSpan(0, 9), 40f);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    // A copy of the face in the state the case asks for.
    private static string Damaged(string face, string state, string dir)
    {
        string path = Path.Combine(dir, Path.GetFileName(face));
        byte[] bytes = File.ReadAllBytes(face);
        switch (state)
        {
            case "good":
                File.WriteAllBytes(path, bytes);
                break;
            case "garbage":
                File.WriteAllText(path, new string('x', 5000));
                break;
            case "cut short":
                File.WriteAllBytes(path, bytes[..2000]);
                break;
        }

        return path;
    }
}
