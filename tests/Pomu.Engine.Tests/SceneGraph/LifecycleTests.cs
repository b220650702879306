/*
 * Pins down which lifecycle calls a component receives, in what order and in which frame. Many
 * tests share one list with a Recorder, whose entries read name.call@frame, so a single comparison
 * covers order and timing. The frame count is 0 until w.Run, which advances it by the number
 * given. Awake, OnEnable and OnDisable come at once with the change that causes them, Start waits
 * for the next frame, and destruction waits for the end of a frame. Hook runs delegates inside
 * callbacks, for tests that must act in the middle of a frame.
 */
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.SceneGraph;

public sealed class LifecycleTests
{
    [Fact]
    public void A_component_runs_awake_enable_start_update_disable_destroy_in_order()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var b = new SceneObject("b");
        b.AddComponentWith(log).RecordUpdates = true;
        w.Run(2);
        // Deactivating logs OnDisable at once, still stamped 2. Destroy only marks the object, so
        // OnDestroy is stamped 3 by the next run, with no second OnDisable.
        b.SetActive(false);
        b.Destroy();
        w.Run(1);
        Assert.Equal(["b.Awake@0", "b.OnEnable@0", "b.Start@1", "b.Update@1", "b.Update@2", "b.OnDisable@2", "b.OnDestroy@3"], log);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_and_updates_from_the_next_frame()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        Hook.Create().OnUpdate = h =>
        {
            // Spawning in frame 2 alone leaves frame 3 to show the first Start and Update; neither
            // may appear stamped 2.
            if (w.Frame == 2)
            {
                new SceneObject("late").AddComponentWith(log);
            }
        };

        w.Run(3);
        Assert.Equal(["late.Awake@2", "late.OnEnable@2", "late.Start@3", "late.Update@3"], log);
    }

    [Fact]
    public void A_component_disabled_before_it_started_starts_only_when_enabled_again()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var r = new SceneObject("r").AddComponentWith(log);
        // Disabled before any frame ran, so the Start that was due in frame 1 is held back through
        // both frames.
        r.Enabled = false;
        w.Run(2);
        Assert.Equal(["r.Awake@0", "r.OnEnable@0", "r.OnDisable@0"], log);
        r.Enabled = true;
        w.Run(1);
        // The first three entries were checked above. Awake is not repeated, and Start comes in
        // the first frame after enabling.
        Assert.Equal(["r.OnEnable@2", "r.Start@3", "r.Update@3"], log.Skip(3));
    }

    [Fact]
    public void A_component_disabled_by_an_earlier_one_in_the_same_pass_does_not_update()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        Recorder? victim = null;
        // The hook is made before the victim so that its update comes first in the pass; the other
        // way round, victim.Update@2 would already be logged.
        Hook.Create().OnUpdate = _ =>
        {
            if (w.Frame == 2)
            {
                victim!.Enabled = false;
            }
        };
        victim = new SceneObject("victim").AddComponentWith(log);
        w.Run(3);
        Assert.DoesNotContain("victim.Update@2", log);
        Assert.DoesNotContain("victim.Update@3", log);
        // Shows that the victim did update before, without which the two checks above would prove
        // nothing.
        Assert.Contains("victim.Update@1", log);
    }

    [Fact]
    public void Components_of_an_inactive_object_wake_on_its_first_activation_only()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child's own flag is on; its parent alone keeps it from waking.
        var child = new SceneObject("child", parent.Transform);
        child.AddComponentWith(log).RecordUpdates = false;
        w.Run(2);
        Assert.Empty(log);
        parent.SetActive(true);
        w.Run(1);
        // The second round trip adds just OnDisable and OnEnable, since Awake and Start were
        // already used up.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["child.Awake@2", "child.OnEnable@2", "child.Start@3", "child.OnDisable@3", "child.OnEnable@3"], log);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_at_the_end_of_the_frame()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        foreach (var o in new[] { parent, child, grandchild })
        {
            o.AddComponentWith(log).RecordUpdates = false;
        }

        // Lets all three start, so that after the clear the log holds nothing but their teardown.
        w.Run(1);
        log.Clear();
        // Starts as true so that the test also fails if the hook never gets to run.
        bool destroyedDuringFrame = true;
        Hook.Create().OnUpdate = _ =>
        {
            // One frame has passed already, so the two frames run below are 2 and 3.
            if (w.Frame == 3)
            {
                parent.Destroy();
                destroyedDuringFrame = grandchild.IsDestroyed;
            }
        };

        w.Run(2);
        Assert.False(destroyedDuringFrame);
        Assert.True(parent.IsDestroyed && child.IsDestroyed && grandchild.IsDestroyed);
        // Three OnDisable entries come first, in an order left open, then three OnDestroy entries
        // from the deepest object up.
        Assert.Equal(6, log.Count);
        Assert.All(log.Take(3), l => Assert.Contains("OnDisable@3", l));
        Assert.Equal(["grandchild.OnDestroy@3", "child.OnDestroy@3", "parent.OnDestroy@3"], log.Skip(3));
        Assert.DoesNotContain(parent, w.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var o = new SceneObject("o");
        var r = o.AddComponentWith(log);
        r.RecordUpdates = false;
        w.Run(1);
        r.DestroyComponent();
        // The component can still be found until the frame ends.
        Assert.Same(r, o.GetComponent<Recorder>());
        w.Run(1);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.False(o.IsDestroyed);
        // The three entries skipped are Awake, OnEnable and Start from the first frame.
        Assert.Equal(["o.OnDisable@2", "o.OnDestroy@2"], log.Skip(3));
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_destroy_call()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var o = new SceneObject("sleeper");
        // Deactivated before the recorder is added, so Awake never runs and there is nothing for
        // OnDestroy to pair with.
        o.SetActive(false);
        o.AddComponentWith(log);
        o.Destroy();
        w.Run(1);
        Assert.Empty(log);
    }

    [Fact]
    public void Callbacks_may_create_move_and_destroy_objects_while_the_engine_walks_them()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        var keeper = new SceneObject("keeper");
        // The order of creation matters: a must be torn down before c for its handler to move c
        // away in time.
        var a = new SceneObject("a", parent.Transform).AddComponent<Hook>();
        var b = new SceneObject("b", parent.Transform).AddComponent<Hook>();
        var c = new SceneObject("c", parent.Transform).AddComponent<Hook>();

        // While the parent is torn down its children rehome a sibling, spawn a new child and add a component.
        a.OnDestroyed = _ => c.Transform.SetParent(keeper.Transform);
        b.OnDestroyed = h =>
        {
            // Both additions go into collections that are being torn down, and must end up
            // destroyed with them.
            new SceneObject("spawned", parent.Transform);
            h.SceneObject.AddComponent<Hook>();
        };
        w.Run(1);
        parent.Destroy();
        w.Run(1);
        Assert.True(parent.IsDestroyed && a.IsDestroyed && b.IsDestroyed);
        // The destroyed parent can still be searched, which is how the spawned child is reached.
        Assert.True(parent.Transform.Find("spawned")!.SceneObject.IsDestroyed);
        Assert.All(b.SceneObject.Components, x => Assert.True(x.IsDestroyed));

        // The sibling that moved out before its turn came lives on under its new parent.
        Assert.False(c.IsDestroyed);
        Assert.Same(keeper.Transform, c.Transform.Parent);
        Assert.True(c.IsActiveAndEnabled);
    }

    [Fact]
    public void An_enable_handler_may_add_components_and_children_to_the_object_being_activated()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        o.SetActive(false);
        var adder = new Adder();
        // Added while the object is inactive, so its OnEnable runs inside the SetActive call
        // below, in the middle of the activation.
        o.AddComponentForTest(adder);
        o.SetActive(true);
        Assert.NotNull(o.GetComponent<Hook>());
        Assert.True(o.Transform.Find("added")!.SceneObject.ActiveInHierarchy);
        w.Run(1);
        Assert.True(o.GetComponent<Hook>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// Each row makes a different phase of the frame throw, in each of the three frames except for
    /// Start.
    /// </summary>
    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    public void A_failing_callback_is_logged_and_the_frame_goes_on(string failing)
    {
        using var w = new TestWorld(lenientBecause: "the failing callback is logged, which is what this test looks for");
        var bad = Hook.Create("bad");
        Action<Hook> fail = _ => throw new InvalidOperationException($"{failing} failed");
        switch (failing)
        {
            case "Start": bad.OnStart = fail; break;
            case "Update": bad.OnUpdate = fail; break;
            case "FixedUpdate": bad.OnFixedUpdate = fail; break;
            case "LateUpdate": bad.OnLateUpdate = fail; break;
        }

        int updates = 0, lateUpdates = 0;
        // Made after the failing hook, so a pass cut short by the exception would leave its counts
        // below 3.
        var good = Hook.Create("good");
        good.OnUpdate = _ => updates++;
        good.OnLateUpdate = _ => lateUpdates++;
        bool sequenceRan = false;
        // The sequence and the doomed object below check that the frame's other work, up to the
        // destruction at its end, is still done.
        w.World.Sequences.Start(WaitThen(() => sequenceRan = true));
        var doomed = new SceneObject("doomed");
        doomed.Destroy();
        w.Run(3);
        Assert.Equal((3, 3), (updates, lateUpdates));
        Assert.True(sequenceRan);
        Assert.True(doomed.IsDestroyed);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"{failing} failed"));
    }

    /// <summary>
    /// The action runs when the sequence is resumed after its one-frame wait, not when it is
    /// started.
    /// </summary>
    private static IEnumerator<Wait> WaitThen(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }

    /// <summary>
    /// Changes both the component list and the child list of its object while that object is being
    /// activated.
    /// </summary>
    private sealed class Adder : Component
    {
        protected override void OnEnable()
        {
            SceneObject.AddComponent<Hook>();
            _ = new SceneObject("added", Transform);
        }
    }
}
