/*
 * Pins down when the previous frame can be drawn over, and which renderer names count as copying
 * on swap.
 */
using Pomu.Desktop.Rendering;

namespace Pomu.Desktop.Tests.Rendering;

public sealed class WindowBackBufferTests
{
    /// <summary>
    /// Age 1 holds either way and ages 2 and 3 do not; only age 0 leaves the answer to
    /// copiedOnSwap.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void The_last_frame_is_drawn_over_only_when_the_driver_says_it_is_there_or_copies_it_out_on_swap(int age, bool copiedOnSwap, bool holds) =>
        Assert.Equal(holds, WindowBackBuffer.Holds(age, copiedOnSwap));

    /// <summary>
    /// "LLVM" in the name is not enough, as the radeonsi row shows.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_software_rasterisers_count_as_copying_out_on_swap(string? renderer, bool copies) =>
        Assert.Equal(copies, WindowBackBuffer.CopiesOnSwap(renderer));
}
