/*
 * Checks SceneSingleton, whose instance is a component placed in a scene and is not made on
 * demand. Adding a Tracker publishes it in the current world, and destroying it withdraws it, so
 * the instance lives as long as its scene object. With none published, Instance throws while
 * HasInstance and TryGet report its absence. Tracker counts its own set-ups and teardowns so that
 * tests can see how often each ran.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.SceneGraph;

public sealed class SceneSingletonTests
{
    [Fact]
    public void Asking_for_the_instance_of_a_scene_without_one_fails_with_the_type_name_and_creates_nothing()
    {
        using var w = new TestWorld();
        var e = Assert.Throws<InvalidOperationException>(() => Tracker.Instance);
        Assert.Contains(nameof(Tracker), e.Message, StringComparison.Ordinal);
        Assert.False(Tracker.HasInstance);
        Assert.False(Tracker.TryGet(out var none));
        Assert.Null(none);
        // Asking must not leave a half-made object behind.
        Assert.Empty(w.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Without_an_entered_world_there_is_no_instance()
    {
        // No TestWorld is opened here, and the test relies on none being left entered by earlier
        // code.
        Assert.Null(World.CurrentOrNull);
        Assert.False(Tracker.HasInstance);
        Assert.False(Tracker.TryGet(out _));
        Assert.Throws<InvalidOperationException>(() => Tracker.Instance);
    }

    [Fact]
    public void A_placed_copy_publishes_itself_when_created_and_runs_its_own_set_up()
    {
        using var w = new TestWorld();
        var placed = new SceneObject("Tracker").AddComponent<Tracker>();
        Assert.Same(placed, Tracker.Instance);
        Assert.True(Tracker.HasInstance);
        Assert.True(Tracker.TryGet(out var found));
        Assert.Same(placed, found);
        // Looking the instance up several times does not set it up again.
        Assert.Equal(1, placed.SetUps);
    }

    [Fact]
    public void The_copy_goes_with_its_scene_and_the_next_scene_publishes_its_own()
    {
        using var w = new TestWorld();
        w.World.Scenes.Register("Menu", _ => new SceneObject("Tracker").AddComponent<Tracker>());
        w.World.Scenes.Register("Empty", _ => { });
        w.World.Scenes.LoadScene("Menu");
        w.Run(1);
        // Kept so that it can be inspected after its scene is gone and compared with its
        // successor.
        var menus = Tracker.Instance;
        w.World.Scenes.LoadScene("Empty");
        w.Run(1);
        Assert.True(menus.IsDestroyed);
        Assert.Equal(1, menus.TearDowns);
        Assert.False(Tracker.HasInstance);
        w.World.Scenes.LoadScene("Menu");
        w.Run(1);
        // Loading Menu again runs its builder again, which adds and publishes a new component.
        Assert.NotSame(menus, Tracker.Instance);
    }

    [Fact]
    public void The_copy_created_last_is_the_instance_and_losing_the_older_one_keeps_it()
    {
        using var w = new TestWorld();
        var older = new SceneObject("Old").AddComponent<Tracker>();
        var newer = new SceneObject("New").AddComponent<Tracker>();
        Assert.Same(newer, Tracker.Instance);
        // The newer copy has taken over by now, so the teardown of the older one must not clear
        // the entry.
        older.SceneObject.Destroy();
        w.Run(1);
        Assert.Same(newer, Tracker.Instance);
        newer.SceneObject.Destroy();
        w.Run(1);
        Assert.False(Tracker.HasInstance);
    }

    [Fact]
    public void Each_world_and_each_class_keeps_its_own_copy()
    {
        using var second = new TestWorld(seed: 2);
        var theirs = new SceneObject("Tracker").AddComponent<Tracker>();
        // The inner world becomes the current one until it is disposed, and starts with no
        // instance of its own.
        using (new TestWorld(seed: 3))
        {
            Assert.False(Tracker.HasInstance);
            var ours = new SceneObject("Tracker").AddComponent<Tracker>();
            Assert.Same(ours, Tracker.Instance);
            Assert.False(OtherTracker.HasInstance);
            // Passing a world looks there instead of in the current one, so the outer copy is
            // reachable from inside.
            Assert.True(Tracker.TryGet(second.World, out var other));
            Assert.Same(theirs, other);
        }

        // With the inner world disposed the outer one is current again, its instance untouched.
        Assert.Same(theirs, Tracker.Instance);
    }

    internal sealed class Tracker : SceneSingleton<Tracker>
    {
        public int SetUps { get; private set; }

        public int TearDowns { get; private set; }

        protected override void OnSceneAwake() => SetUps++;

        protected override void OnSceneDestroy() => TearDowns++;
    }

    /// <summary>
    /// Adds nothing of its own: its type argument alone keeps it apart from Tracker.
    /// </summary>
    internal sealed class OtherTracker : SceneSingleton<OtherTracker>
    {
    }
}
