using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Drawing;

public sealed class BuilderAllocationTests
{
    /// <summary>
    /// The pointer router builds with a builder of its own, first at the first tap: the sorting it shares with the
    /// host's builder must already be grown by then. Cells in sorting groups and interface images, up to a busy blast.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(81, 20)]
    [InlineData(1500, 40)]
    public void Another_builder_of_the_world_grows_nothing_on_its_first_build_once_the_host_has_built_a_frame(int cells, int images)
    {
        // A first pass in a world of its own lets the runtime compile and tier the build's code, which allocates on
        // this thread; later passes, each in a fresh world with fresh builders, measure the builders alone. The
        // runtime may still recompile during one of them, so the least of three counts: a builder that grows would
        // grow in every pass.
        FirstBuildOfAnotherBuilder(cells, images);
        var passes = Enumerable.Range(0, 3).Select(_ => FirstBuildOfAnotherBuilder(cells, images)).ToArray();
        var (_, router, drawn) = passes[^1];

        Assert.Equal(0, passes.Min(p => p.Grown));
        Assert.InRange(router.Count, (cells + images) * 9 / 10, cells + images);
        Assert.Equal(drawn.Count, router.Count);
        Assert.Equal(drawn.Digest, router.Digest);
    }

    private static (long Grown, (int Count, ulong Digest) Router, (int Count, ulong Digest) Drawn) FirstBuildOfAnotherBuilder(int cells, int images)
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var board = new SceneObject("Board");
        board.AddComponent<SortingGroup>().SortingLayerName = "Board";
        for (int i = 0; i < cells; i++)
        {
            var cell = new SceneObject($"cell {i}", board.Transform);
            cell.AddComponent<SortingGroup>().SortingOrder = i % 9;
            AddSprite($"block {i}", parent: cell);
        }

        var canvas = AddCanvas();
        for (int i = 0; i < images; i++)
        {
            AddImage($"image {i}", canvas.Transform, new Vector2(i * 10f, 0f), new Vector2(8f, 8f));
        }

        var host = RenderListBuilder.Of(w.World);
        host.Build(Screen);
        w.Run(1);
        var router = new RenderListBuilder(w.World);

        long before = GC.GetAllocatedBytesForCurrentThread();
        router.Build(Screen);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;

        var drawn = host.Build(Screen);
        return (grown, (router.List.Count, router.List.Digest), (drawn.Count, drawn.Digest));
    }
}
