/*
 * Checks that a render list's digests change when the drawn picture does and stay put when it does
 * not. Each case builds a Scene, applies one change and builds again, then compares two digests:
 * one of the whole picture, and a steady one that leaves out what hangs under an enabled
 * AmbientMotion. A separate test covers geometry whose points are altered in place.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Drawing;

public sealed class RenderDigestTests
{
    /// <summary>What one change does to the digests: whether the whole picture and the steady part count as changed.</summary>
    public static TheoryData<string, Action<Scene>, bool, bool> Changes => new()
    {
        { "nothing", _ => { }, false, false },
        { "a step of the world with nothing moving", s => s.World.Host.Run(1), false, false },
        { "a sprite moved", s => s.Block.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f), true, true },
        { "a sprite moved by a hundredth of a pixel", s => s.Block.Transform.LocalPosition = new Vector3(0.0001f, 0f, 0f), true, true },
        { "a sprite tinted", s => s.Block.Color = s.Block.Color with { G = 0.5f }, true, true },
        { "a sprite swapped", s => s.Block.Sprite = new Sprite("other", 100, 100, 100), true, true },
        { "a sprite flipped", s => s.Block.FlipX = true, true, true },
        { "a sprite hidden", s => s.Block.SceneObject.SetActive(false), true, true },
        { "two sprites swapped in drawing order", s => s.Block.SceneObject.Transform.SetAsLastSibling(), true, true },
        { "a label's text changed to one as long", s => s.Label.Text = "Moves 24", true, true },
        { "a label's text set to the same again", s => s.Label.Text = "Moves " + 25, false, false },
        { "an image's fill changed", s => s.Bar.FillAmount = 0.25f, true, true },
        { "the decoration moved", s => s.Decoration.Transform.LocalPosition = new Vector3(0f, 1f, 0f), true, false },
        { "the decoration tinted", s => s.Decoration.GetComponent<SpriteRenderer>()!.Color = Color.Clear with { A = 0.5f }, true, false },
        { "the decoration moved with its marker switched off", s => { s.Decoration.GetComponent<AmbientMotion>()!.Enabled = false; s.Decoration.Transform.LocalPosition = new Vector3(0f, 1f, 0f); }, true, true },
        { "the screen resized", s => s.Screen = new Vector2(800, 1280), true, true },
    };

    /// <summary>
    /// The two flags are checked separately, because moving or tinting the decoration must change
    /// the whole digest and leave the steady one alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_digests_change_exactly_when_the_picture_does(string change, Action<Scene> act, bool pictureChanges, bool steadyChanges)
    {
        using var w = new TestWorld();
        var scene = new Scene(w);
        // The digests are kept as plain numbers, so the second build cannot alter the first
        // result.
        var before = scene.Build();

        act(scene);
        var after = scene.Build();

        // The message tells what really happened, which on failure is the opposite of the
        // expectation.
        Assert.True(pictureChanges == (before.All != after.All), $"{change}: picture digest {(pictureChanges ? "kept" : "changed")}");
        Assert.True(steadyChanges == (before.Steady != after.Steady), $"{change}: steady digest {(steadyChanges ? "kept" : "changed")}");
    }

    [Fact]
    public void A_mesh_or_line_point_that_moves_changes_the_digest()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var line = new SceneObject("line").AddComponent<Line>();
        var before = RenderListBuilder.Of(w.World).Build(Screen).Digest;
        // Writing into the array passes through no setter and keeps the number of points, so the
        // digest has to reflect the coordinates found at build time.
        line.Points[1] = new Vector2(2f, 1.5f);
        Assert.NotEqual(before, RenderListBuilder.Of(w.World).Build(Screen).Digest);
    }

    /// <summary>A camera, two sprites, a label, a filled bar and an idle decoration.</summary>
    public sealed class Scene
    {
        /// <summary>
        /// Scene is public because the public Changes data names it in its type. The order of
        /// creation matters here: the cases depend on which object comes first among its siblings.
        /// </summary>
        internal Scene(TestWorld world)
        {
            World = world;
            AddCamera(world.World);
            // Block is made before its neighbour with the same layer and order, so only hierarchy
            // separates them and moving Block to the last place swaps their drawing order.
            Block = AddSprite("block");
            AddSprite("neighbour");
            var canvas = AddCanvas();
            Label = SceneObject.CreateUI("moves", canvas.Transform).AddComponent<Label>();
            // The cases replace this with "Moves 24", equally long, and with an equal string put
            // together at run time, so the digest must follow the characters rather than the
            // length or the reference.
            Label.Text = "Moves 25";
            Bar = AddImage("bar", canvas.Transform, Vector2.Zero, new Vector2(200, 20));
            Bar.Type = ImageType.Filled;
            Bar.FillAmount = 0.5f;
            Decoration = new SceneObject("mascot");
            // The marker sits on the parent and covers the renderer there as well as the child's.
            // Switching it off brings both into the steady digest, which is why the last
            // decoration case expects a steady change.
            Decoration.AddComponent<AmbientMotion>();
            AddSprite("mascot/body", parent: Decoration);
            // The tail is on the decoration itself, where the tint case looks for a
            // SpriteRenderer.
            Decoration.AddComponent<SpriteRenderer>().Sprite = new Sprite("mascot/tail", 10, 10, 10);
        }

        internal TestWorld World { get; }

        public SpriteRenderer Block { get; }

        public Label Label { get; }

        public Image Bar { get; }

        public SceneObject Decoration { get; }

        /// <summary>
        /// The resize case sets this, and Build passes it to the builder, so a different size
        /// reaches the digests without touching any object.
        /// </summary>
        public Vector2 Screen { get; set; } = DrawingScene.Screen;

        public (ulong All, ulong Steady) Build()
        {
            var list = RenderListBuilder.Of(World.World).Build(Screen);
            return (list.Digest, list.SteadyDigest);
        }
    }

    /// <summary>A two-point line drawn as a polyline.</summary>
    private sealed class Line : Component, IRenderable
    {
        /// <summary>
        /// The test changes index 1 in place, so the array needs at least two points.
        /// </summary>
        public Vector2[] Points { get; } = [Vector2.Zero, Vector2.One];

        public void CollectRenderItems(RenderCollector collector) =>
            collector.AddPolyline(Transform.LocalToWorld, Points, 0.1f, Color.White);
    }
}
