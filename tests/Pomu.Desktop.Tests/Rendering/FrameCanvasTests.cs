using System.Numerics;
using Pomu.Desktop.Rendering;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.Hosting;
using Pomu.Engine.SceneGraph;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pomu.Desktop.Tests.Rendering;

public sealed class FrameCanvasTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>What changes between two frames, and the pixels that must be drawn again (null: the whole screen).</summary>
    public static TheoryData<string, Action<Scene>, XnaRectangle?> Changes => new()
    {
        { "nothing", _ => { }, XnaRectangle.Empty },
        // Each sprite is 96 px square; the small one starts centred at (270, 480) and moves a unit (96 px) right.
        { "a small sprite moved", s => s.Small.Transform.Position = new Vector3(1f, 0f, 0f), new XnaRectangle(219, 429, 199, 103) },
        { "a small sprite tinted", s => s.Small.Color = Color.Red, new XnaRectangle(219, 429, 103, 103) },
        { "a sprite appeared", s => s.Add(new Vector3(2f, 2f, 0f)), null },
        { "the backdrop tinted", s => s.Backdrop.Color = Color.Gray, null },
        { "the background colour changed", s => s.Camera.BackgroundColor = Color.Blue, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_pixels_of_what_changed_are_drawn_again_old_place_and_new(string change, Action<Scene> act, XnaRectangle? expected)
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        Assert.Equal(new XnaRectangle(0, 0, Width, Height), canvas.NextRegion(scene.Build(), Width, Height));

        act(scene);
        var region = canvas.NextRegion(scene.Build(), Width, Height);

        Assert.True((expected ?? new XnaRectangle(0, 0, Width, Height)) == region, $"{change}: redrew {region}");
    }

    [Theory]
    [InlineData("the same size and textures", 540, 0, false)]
    [InlineData("a new size", 541, 0, true)]
    [InlineData("new textures", 540, 1, true)]
    public void After_a_whole_frame_a_small_change_is_small_again_unless_size_or_textures_changed(string next, int width, int generation, bool whole)
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        scene.Backdrop.Color = Color.Gray;
        Assert.Equal(new XnaRectangle(0, 0, Width, Height), canvas.NextRegion(scene.Build(), Width, Height));

        scene.Small.Color = Color.Red;
        var region = canvas.NextRegion(scene.Build(), width, Height, generation);

        Assert.True(whole == (region == new XnaRectangle(0, 0, width, Height)), $"{next}: redrew {region}");
    }

    [Fact]
    public void A_change_seen_once_is_not_drawn_again_on_the_next_frame()
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        canvas.NextRegion(scene.Build(), Width, Height);
        scene.Small.Transform.Position = new Vector3(1f, 0f, 0f);
        canvas.NextRegion(scene.Build(), Width, Height);

        Assert.Equal(XnaRectangle.Empty, canvas.NextRegion(scene.Build(), Width, Height));
    }

    /// <summary>A camera 10 units high (96 px a unit), a screen-sized backdrop and one small sprite in the middle.</summary>
    public sealed class Scene
    {
        private readonly HeadlessHost host = new(TestWorlds.Make(seed: 1));

        internal Scene()
        {
            using var scope = host.Enter();
            host.World.Input.ScreenSize = new Vector2(Width, Height);
            Camera = new SceneObject("Camera").AddComponent<Camera>();
            Camera.OrthographicSize = 5f;
            Backdrop = Sprite("backdrop", 600, Vector3.Zero, order: -1);
            Small = Sprite("block", 100, Vector3.Zero, order: 0);
        }

        internal Camera Camera { get; }

        internal SpriteRenderer Backdrop { get; }

        internal SpriteRenderer Small { get; }

        internal void Add(Vector3 at)
        {
            using var scope = host.Enter();
            Sprite("another", 100, at, order: 1);
        }

        internal RenderList Build() => RenderListBuilder.Of(host.World).Build(new Vector2(Width, Height));

        private static SpriteRenderer Sprite(string name, int pixels, Vector3 at, int order)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(name, pixels, pixels, 100);
            r.SortingOrder = order;
            r.Transform.Position = at;
            return r;
        }
    }
}
