using Pomu.Desktop.Host;
using Pomu.Desktop.Rendering;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Tests.Rendering;

/// <summary>The game's font with its fallback: symbols the main face lacks still draw, and nothing vanishes unsaid.</summary>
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
}
