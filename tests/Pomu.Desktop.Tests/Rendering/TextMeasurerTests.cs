using Pomu.Desktop.Host;
using Pomu.Desktop.Rendering;

namespace Pomu.Desktop.Tests.Rendering;

/// <summary>Label widths from the real font: the same for a text however it is handed over, and looked up once known.</summary>
public sealed class TextMeasurerTests
{
    private static readonly string[] Faces =
    [
        Path.Combine(ContentFolder.Find(), "fonts", "Comfortaa-Bold.ttf"),
        Path.Combine(ContentFolder.Find(), "fonts", "DejaVuSans-Bold.ttf"),
    ];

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
}
