/*
 * Checks the object pool through its singleton, which each test reaches after entering a PoolWorld
 * of its own. Objects go in under a string key with ReturnToPool and come out with Get, and the
 * tests fix the order, the handling of destroyed or doubly returned objects, and survival across a
 * scene change. The world has to be created before the pool or a SceneObject is touched, and it is
 * disposed when the test ends.
 */
using System.Numerics;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;
using Pomu.Game.Items;

namespace Pomu.Game.Tests.Items;

public sealed class PoolObjectManagerTests
{
    private const string Key = "Block_Normal";

    [Fact]
    public void Objects_come_back_out_oldest_first_and_inactive_then_the_key_runs_dry()
    {
        using var w = new PoolWorld();
        var pool = PoolObjectManager.Instance;
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        pool.ReturnToPool(Key, a);
        pool.ReturnToPool(Key, b);
        pool.ReturnToPool("Chain", c);

        Assert.False(a.ActiveSelf);
        Assert.Same(a, pool.Get(Key));
        Assert.Same(b, pool.Get(Key));
        Assert.Null(pool.Get(Key));
        Assert.Null(pool.Get("Bomb_Row"));
        Assert.Same(c, pool.Get("Chain"));
        Assert.False(b.ActiveSelf);
    }

    /// <summary>
    /// With false the pool is asked in the same frame as Destroy, with true one frame later. The
    /// destroyed object went in first, so the pool has to pass over it to reach the other.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_destroyed_while_pooled_is_never_handed_out(bool endFrame)
    {
        using var w = new PoolWorld();
        var pool = PoolObjectManager.Instance;
        var gone = new SceneObject("gone");
        var kept = new SceneObject("kept");
        pool.ReturnToPool(Key, gone);
        pool.ReturnToPool(Key, kept);
        gone.Destroy();
        if (endFrame)
        {
            w.Step();
        }

        Assert.Same(kept, pool.Get(Key));
        Assert.Null(pool.Get(Key));
    }

    [Fact]
    public void Returning_stops_the_objects_tweens_where_they_are()
    {
        using var w = new PoolWorld();
        var o = new SceneObject("falling");
        o.Transform.DoMove(new Vector3(0f, -5f, 0f), 0.5f);
        // Six frames are 0.1 seconds of a 0.5 second fall, so the object is returned in mid-tween.
        w.Step(6);
        var stoppedAt = o.Transform.Position;

        PoolObjectManager.Instance.ReturnToPool(Key, o);
        w.Step(60);
        Assert.Equal(stoppedAt, o.Transform.Position);
        // Guards the test itself: had the tween not moved the object at all, the equality above
        // would prove nothing.
        Assert.NotEqual(0f, stoppedAt.Y);
    }

    [Fact]
    public void An_object_returned_twice_is_handed_out_once()
    {
        using var w = new PoolWorld();
        var pool = PoolObjectManager.Instance;
        var o = new SceneObject("twice");
        pool.ReturnToPool(Key, o);
        pool.ReturnToPool(Key, o);

        Assert.Same(o, pool.Get(Key));
        Assert.Null(pool.Get(Key));
    }

    [Fact]
    public void Asking_for_a_component_gives_it_and_an_object_without_one_stays_pooled()
    {
        using var w = new PoolWorld();
        var pool = PoolObjectManager.Instance;
        var plain = new SceneObject("plain");
        var marked = new SceneObject("marked").AddComponent<Marker>();
        pool.ReturnToPool(Key, plain);
        pool.ReturnToPool(Key, marked.SceneObject);

        // The plain object is at the front and has no Marker, so the answer is null. The next
        // request reaches the marked one, so the plain object has to give up its place in front
        // without leaving the pool, as the last line confirms.
        Assert.Null(pool.Get<Marker>(Key));
        Assert.Same(marked, pool.Get<Marker>(Key));
        Assert.Same(plain, pool.Get(Key));
    }

    [Fact]
    public void The_pool_is_made_on_first_use_and_outlives_the_scene_with_what_it_holds()
    {
        using var w = new PoolWorld();
        w.World.Scenes.Register("Next", _ => { });
        var pool = PoolObjectManager.Instance;
        // Parented to the pool, so the object belongs to the pool's hierarchy and not to the scene
        // that is about to be replaced.
        var kept = new SceneObject("kept", pool.Transform);
        pool.ReturnToPool(Key, kept);

        w.World.Scenes.LoadScene("Next");
        w.Step(2);

        Assert.Same(pool, PoolObjectManager.Instance);
        Assert.Same(kept, pool.Get(Key));
        // The tag is compared with its {0} unfilled; the singleton's name is carried by the
        // message.
        Assert.Contains(w.Log.Lines, l => l is { Level: LogLevel.Information, Tag: "Create singleton : {0}", Message: "Singleton - PoolObjectManager" });
    }

    private sealed class Marker : Component
    {
    }
}
