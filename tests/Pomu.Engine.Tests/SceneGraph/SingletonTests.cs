/*
 * Checks SingletonBehaviour, whose instance is made on first use, or adopted from a scene that
 * placed one earlier. Either way it outlives scene changes and one creation line is logged. A
 * later copy removes its own object without being set up or updated, and a destroyed instance is
 * replaced on the next lookup. Service counts set-ups and updates, which tells the accepted
 * instance from a rejected copy.
 */
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.SceneGraph;

public sealed class SingletonTests
{
    [Fact]
    public void The_instance_is_made_on_first_use_with_its_name_and_creation_line()
    {
        using var w = new TestWorld();
        // HasInstance must come before Instance here: asking whether one exists does not make one,
        // but reading Instance does.
        Assert.False(Service.HasInstance);
        var first = Service.Instance;
        Assert.Same(first, Service.Instance);
        Assert.True(Service.HasInstance);
        Assert.Equal("Singleton - Service", first.SceneObject.Name);
        Assert.Equal(1, first.SetUps);
        // Instance was read more than once, yet just one creation was logged.
        var line = Assert.Single(w.Log.Lines);
        Assert.Equal(new LogLine(LogLevel.Information, "Create singleton : {0}", "Singleton - Service"), line);
        Assert.Same(w.World.Scenes.PersistentScene, first.SceneObject.Scene);
    }

    [Fact]
    public void Looking_up_the_instance_once_it_exists_allocates_nothing()
    {
        using var w = new TestWorld();
        // These two reads create the instance and get any first-time cost of the lookup out of the
        // way before measuring.
        _ = Service.Instance;
        _ = Service.Instance;
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _ = Service.Instance;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_second_copy_made_by_a_scene_destroys_its_own_object_without_running()
    {
        using var w = new TestWorld();
        var first = Service.Instance;
        var holder = new SceneObject("Scene copy holder");
        // A bystander on the copy's parent, there to show that the removal reaches no further than
        // the copy's own object.
        var keepsRunning = holder.AddComponent<Hook>();
        var copyObject = new SceneObject("Service", holder.Transform);
        var copy = copyObject.AddComponent<Service>();
        w.Run(2);
        Assert.True(copyObject.IsDestroyed);
        Assert.Equal(0, copy.SetUps);
        Assert.Equal(0, copy.Updates);
        Assert.False(holder.IsDestroyed);
        Assert.False(keepsRunning.IsDestroyed);
        Assert.Same(first, Service.Instance);
        // The first instance updated in both frames while the copy never did.
        Assert.Equal(2, first.Updates);
        Assert.Single(w.Log.Lines);
    }

    [Fact]
    public void A_copy_placed_by_a_scene_before_first_use_becomes_the_instance_and_survives_scene_changes()
    {
        using var w = new TestWorld();
        w.World.Scenes.Register("Menu", _ => new SceneObject("GameManager").AddComponent<Service>());
        // Both scenes place a copy, so loading the second one brings in a rival to an instance
        // that already exists.
        w.World.Scenes.Register("Gameplay", _ => new SceneObject("GameManager").AddComponent<Service>());
        w.World.Scenes.LoadScene("Menu");
        w.Run(1);
        var first = Service.Instance;
        Assert.Equal("GameManager", first.SceneObject.Name);
        w.World.Scenes.LoadScene("Gameplay");
        // The first frame ends with the swap that builds the rival; the second gives the new scene
        // a frame of its own.
        w.Run(2);
        Assert.Same(first, Service.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, first.SetUps);
        var line = Assert.Single(w.Log.Lines);
        // The adopted copy keeps the name its scene gave it, and Tag holds the pattern while
        // Message holds that name.
        Assert.Equal(("Create singleton : {0}", "GameManager"), (line.Tag, line.Message));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_next_use()
    {
        using var w = new TestWorld();
        var first = Service.Instance;
        first.SceneObject.Destroy();
        // Destruction waits for the end of the frame, so the lookup that expects a replacement
        // comes after it.
        w.Run(1);
        var second = Service.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Each_singleton_class_has_its_own_instance()
    {
        using var w = new TestWorld();
        Assert.NotSame(Service.Instance.SceneObject, OtherService.Instance.SceneObject);
        Assert.Equal("Singleton - OtherService", OtherService.Instance.SceneObject.Name);
    }

    internal sealed class Service : SingletonBehaviour<Service>
    {
        public int SetUps { get; private set; }

        public int Updates { get; private set; }

        /// <summary>
        /// Runs for the accepted instance, so a rejected copy keeps SetUps at 0.
        /// </summary>
        protected override void OnSingletonAwake() => SetUps++;

        protected override void Update() => Updates++;
    }

    internal sealed class OtherService : SingletonBehaviour<OtherService>
    {
    }
}
