/*
 * Pins down how the event bus registers, calls and removes listeners, and what it logs on the way.
 * Each test takes the bus of the current world from EventDispatcher.Instance, lets listeners add
 * words to the shared calls list, and compares that list, and often the world's log, with an exact
 * sequence. The world has to exist before Instance is read, because the bus belongs to it.
 */
using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

/// <summary>
/// xUnit makes a new instance of this class for each test, so each one starts with its own world,
/// bus and empty calls list.
/// </summary>
public sealed class EventDispatcherTests : IDisposable
{
    /// <summary>
    /// The content is empty because the bus needs no data files.
    /// </summary>
    private readonly GameWorld game = new(new Pomu.Engine.Storage.MemoryContentSource());
    private readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void Listeners_run_in_registration_order_and_a_duplicate_runs_twice_until_one_copy_is_removed()
    {
        var bus = EventDispatcher.Instance;
        var a = new Recorder("a", calls);
        bus.AddListener(EventID.Game_Start, a.Hear);
        bus.AddListener(EventID.Game_Start, _ => calls.Add("b"));
        bus.AddListener(EventID.Game_Start, a.Hear);

        bus.PostEvent(EventID.Game_Start, null);
        // Each use of a.Hear makes a new delegate, yet it equals the registered ones because
        // target and method are the same.
        bus.RemoveListener(EventID.Game_Start, a.Hear);
        bus.PostEvent(EventID.Game_Start, null);

        // The last equal registration goes, so the first "a" keeps its place ahead of "b".
        Assert.Equal(["a", "b", "a", "a", "b"], calls);
    }

    /// <summary>
    /// Delegates are equal when they share the same target object and method. The twin has equal
    /// contents but is another object, and the second lambda has the same body but is another
    /// method, so neither removes anything.
    /// </summary>
    [Fact]
    public void Removal_matches_the_bound_object_and_operation_not_what_the_callback_does()
    {
        var bus = EventDispatcher.Instance;
        var a = new Recorder("a", calls);
        var twin = new Recorder("a", calls);
        Action<object?> closure = _ => calls.Add("c");
        bus.AddListener(EventID.Total_Move_Changed, a.Hear);
        bus.AddListener(EventID.Total_Move_Changed, closure);

        bus.RemoveListener(EventID.Total_Move_Changed, twin.Hear);
        bus.RemoveListener(EventID.Total_Move_Changed, _ => calls.Add("c"));
        bus.PostEvent(EventID.Total_Move_Changed, null);
        // A newly built delegate over the same object and method does match, so this removal
        // works.
        bus.RemoveListener(EventID.Total_Move_Changed, new Action<object?>(a.Hear));
        bus.RemoveListener(EventID.Total_Move_Changed, closure);
        bus.PostEvent(EventID.Total_Move_Changed, null);

        Assert.Equal(["a", "c"], calls);
    }

    /// <summary>
    /// Removing the last listener leaves the key behind. The first post finds it empty, logs that
    /// and drops it; the second post is silent, and the removal after that warns because the key is
    /// gone.
    /// </summary>
    [Fact]
    public void A_key_whose_listeners_were_all_removed_logs_once_on_its_next_post_and_then_is_gone()
    {
        var bus = EventDispatcher.Instance;
        var a = new Recorder("a", calls);
        bus.AddListener(EventID.Game_Win, a.Hear);
        bus.RemoveListener(EventID.Game_Win, a.Hear);
        // Drops the lines logged so far, such as the one for creating the bus, so that the whole
        // log can be compared below.
        game.LogLines.Clear();

        bus.PostEvent(EventID.Game_Win, null);
        bus.PostEvent(EventID.Game_Win, null);
        bus.RemoveListener(EventID.Game_Win, a.Hear);

        Assert.Equal(
            [
                new LogLine(LogLevel.Information, "Com.Wrenhollow.Pomu", "PostEvent Game_Win, but no listener remain, Remove this key"),
                new LogLine(LogLevel.Warning, "Com.Wrenhollow.Pomu", "RemoveListener, not found key : Game_Win"),
            ],
            game.LogLines.Lines);
        Assert.Empty(calls);
    }

    [Fact]
    public void Removing_from_a_key_never_registered_warns_and_changes_nothing()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventID.Game_Lose, _ => calls.Add("lose"));
        game.LogLines.Clear();

        bus.RemoveListener(EventID.Game_Start, _ => calls.Add("lose"));
        bus.PostEvent(EventID.Game_Lose);
        // Posting a key that was never registered logs nothing; the one warning expected below
        // comes from the removal.
        bus.PostEvent(EventID.Game_Start);

        Assert.Equal(["lose"], calls);
        Assert.Equal([new LogLine(LogLevel.Warning, "Com.Wrenhollow.Pomu", "RemoveListener, not found key : Game_Start")], game.LogLines.Lines);
    }

    /// <summary>
    /// A post works on the listeners as they stood when it began: doomed is still called and late
    /// is not. The second post calls first and late. It also registers late again, but that copy
    /// would only be heard in a third post.
    /// </summary>
    [Fact]
    public void Changes_made_by_a_listener_during_a_post_count_from_the_next_post()
    {
        var bus = EventDispatcher.Instance;
        Action<object?> late = _ => calls.Add("late");
        Action<object?> doomed = _ => calls.Add("doomed");
        bus.AddListener(EventID.Map_Data_Changed, _ =>
        {
            calls.Add("first");
            bus.AddListener(EventID.Map_Data_Changed, late);
            bus.RemoveListener(EventID.Map_Data_Changed, doomed);
        });
        bus.AddListener(EventID.Map_Data_Changed, doomed);

        bus.PostEvent(EventID.Map_Data_Changed, null);
        calls.Add("|");
        bus.PostEvent(EventID.Map_Data_Changed, null);

        Assert.Equal(["first", "doomed", "|", "first", "late"], calls);
    }

    /// <summary>
    /// Clearing removes the keys themselves, not just their listeners; otherwise these posts would
    /// log that no listener remains, which the last check rules out.
    /// </summary>
    [Fact]
    public void After_clearing_no_post_calls_anything_until_listeners_register_again()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventID.Game_Start, _ => calls.Add("old"));
        bus.AddListener(EventID.Life_Change, _ => calls.Add("old"));

        bus.ClearAllListener();
        bus.PostEvent(EventID.Game_Start);
        bus.PostEvent(EventID.Life_Change);
        bus.AddListener(EventID.Game_Start, _ => calls.Add("new"));
        bus.PostEvent(EventID.Game_Start);

        Assert.Equal(["new"], calls);
        Assert.DoesNotContain(game.LogLines.Lines, l => l.Tag == "Com.Wrenhollow.Pomu");
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_event()
    {
        TestWorlds.Lenient(game.World, because: "the failing listener is logged, which is what this test looks for");
        var bus = EventDispatcher.Instance;
        // The failing listener is registered first, so hearing "after" proves that the bus carried
        // on past the exception.
        bus.AddListener(EventID.Use_Booster, _ => throw new InvalidOperationException("boom"));
        bus.AddListener(EventID.Use_Booster, _ => calls.Add("after"));

        bus.PostEvent(EventID.Use_Booster);

        Assert.Equal(["after"], calls);
        Assert.Contains(game.LogLines.Lines, l => l.Level == LogLevel.Error && l.Tag == "ZUK" && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bus_is_made_once_per_world_on_first_use_and_announces_itself()
    {
        var first = EventDispatcher.Instance;
        first.AddListener(EventID.Game_Start, _ => calls.Add("first world"));
        var other = TestWorlds.Make(seed: 2);
        EventDispatcher otherBus;
        // Instance follows the world that is entered. Inside this block it gives the other world's
        // bus, and once the block ends it gives the first one again.
        using (other.Enter())
        {
            otherBus = EventDispatcher.Instance;
            otherBus.PostEvent(EventID.Game_Start);
        }

        Assert.Same(first, EventDispatcher.Instance);
        Assert.NotSame(first, otherBus);
        Assert.Empty(calls);
        Assert.Equal("Singleton - EventDispatcher", first.SceneObject.Name);
        // Instance was read twice in this world but made the bus once, hence a single line. The
        // tag is matched literally, with its {0} left in.
        Assert.Single(game.LogLines.Lines, l => l.Tag == "Create singleton : {0}" && l.Message == "Singleton - EventDispatcher");
    }

    [Fact]
    public void A_second_copy_placed_by_a_scene_destroys_itself_and_the_first_keeps_its_listeners()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventID.Banner_Show, _ => calls.Add("kept"));

        var copy = new SceneObject("Scene copy").AddComponent<EventDispatcher>();
        // The duplicate is checked after one frame has run, and by then it must have removed
        // itself without replacing the registered bus.
        game.World.Step(1f / 60);
        EventDispatcher.Instance.PostEvent(EventID.Banner_Show);

        Assert.True(copy.IsDestroyed);
        Assert.Same(bus, EventDispatcher.Instance);
        Assert.Equal(["kept"], calls);
    }

    /// <summary>
    /// The short forms need no bus reference. Posting without a parameter passes null, which the
    /// listener records as "none".
    /// </summary>
    [Fact]
    public void The_shorthands_reach_the_world_bus()
    {
        EventDispatcherExtension.RegisterListener(EventID.Banner_Hide, p => calls.Add(p?.ToString() ?? "none"));

        EventDispatcherExtension.PostEvent(EventID.Banner_Hide);
        EventDispatcherExtension.PostEvent(EventID.Banner_Hide, "given");

        Assert.Equal(["none", "given"], calls);
    }

    /// <summary>
    /// Gives tests a listener with an identity: the same object's Hear can be named again for
    /// removal, while an equal-looking second object stays distinct.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls)
    {
        public void Hear(object? param) => calls.Add(name);
    }
}
