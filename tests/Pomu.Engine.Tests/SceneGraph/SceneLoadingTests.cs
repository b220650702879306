/*
 * Covers loading scenes through World.Scenes. Register ties a name to a builder, and LoadScene
 * only requests the change, which takes place at the end of the next frame that w.Run advances.
 * The old scene's objects are then destroyed before the builder makes the new ones, while objects
 * marked with DontDestroyOnLoad carry over. LoadSceneAsync adds a progress value and a switch that
 * holds back activation.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.SceneGraph;

public sealed class SceneLoadingTests
{
    [Fact]
    public void Load_scene_swaps_scenes_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        // RecordUpdates is turned off so that the log compared below has no Update entries.
        w.World.Scenes.Register("Menu", _ => new SceneObject("menu root").AddComponentWith(log).RecordUpdates = false);
        w.World.Scenes.Register("Gameplay", _ => new SceneObject("board").AddComponentWith(log).RecordUpdates = false);
        var kept = new SceneObject("kept");
        kept.DontDestroyOnLoad();
        var loaded = new List<string>();
        w.World.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        w.World.Scenes.LoadScene("Menu");
        Assert.Equal("Untitled", w.World.Scenes.ActiveScene.Name);
        w.Run(1);
        Assert.Equal("Menu", w.World.Scenes.ActiveScene.Name);
        // Held here because its state is checked after its scene has gone.
        var menuRoot = w.World.Scenes.Find("menu root")!;
        w.World.Scenes.LoadScene("Gameplay");
        w.Run(1);

        Assert.Equal("Gameplay", w.World.Scenes.ActiveScene.Name);
        Assert.True(menuRoot.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, w.World.Scenes.Find("kept"));
        Assert.Equal(["Menu", "Gameplay"], loaded);
        // The old root is destroyed before the new one wakes, both in frame 2. The board has no
        // Start yet, as that would come in frame 3.
        Assert.Equal(
            ["menu root.Awake@1", "menu root.OnEnable@1", "menu root.Start@2", "menu root.OnDisable@2", "menu root.OnDestroy@2", "board.Awake@2", "board.OnEnable@2"],
            log);
    }

    [Fact]
    public void An_async_load_reports_progress_up_to_0_9_and_waits_for_activation()
    {
        using var w = new TestWorld();
        w.World.Scenes.Register("Gameplay", _ => new SceneObject("board"));
        var op = w.World.Scenes.LoadSceneAsync("Gameplay");
        // Cleared before the first frame, so the load has no chance to activate early.
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;
        var progress = new List<float>();
        // Progress goes 0.3, 0.6, 0.9 and then stays for three more frames, as activation is held
        // back.
        for (int i = 0; i < 6; i++)
        {
            w.Run(1);
            progress.Add(op.Progress);
        }

        // A loading screen waits for "progress >= 0.9", so 0.9 must be reached exactly.
        Assert.Equal(0.3f, progress[0], 5);
        Assert.Equal(0.6f, progress[1], 5);
        Assert.Equal([0.9f, 0.9f, 0.9f, 0.9f], progress.Skip(2));
        Assert.False(op.IsDone);
        Assert.Equal("Untitled", w.World.Scenes.ActiveScene.Name);
        // One frame after the switch is opened the load finishes, progress becomes 1 and Completed
        // has fired once.
        op.AllowSceneActivation = true;
        w.Run(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.NotNull(w.World.Scenes.Find("board"));
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        using var w = new TestWorld();
        w.World.Scenes.Register("Next", _ => { });
        var spawner = Hook.Create("spawner");
        SceneObject? spawned = null;
        // Runs while the old scene is being destroyed, so the new object joins a scene that is on
        // its way out.
        spawner.OnDestroyed = _ => spawned = Hook.Create("spawned in teardown").SceneObject;
        w.World.Scenes.LoadScene("Next");
        w.Run(1);
        Assert.True(spawned!.IsDestroyed);
        // The builder of the next scene makes nothing, so any root found here would be a leftover.
        Assert.Empty(w.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused()
    {
        using var w = new TestWorld();
        // The exception comes from the request itself; no frame is run.
        Assert.Throws<ArgumentException>(() => w.World.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_the_scene_still_becomes_active()
    {
        using var w = new TestWorld(lenientBecause: "the failing builder is logged, which is what this test looks for");
        // The builder fails halfway: the object made before the exception stays, and the operation
        // still completes.
        w.World.Scenes.Register("Broken", _ =>
        {
            new SceneObject("made before the fault");
            throw new InvalidOperationException("bad scene");
        });
        var op = w.World.Scenes.LoadScene("Broken");
        w.Run(1);
        Assert.True(op.IsDone);
        Assert.Equal("Broken", w.World.Scenes.ActiveScene.Name);
        Assert.NotNull(w.World.Scenes.Find("made before the fault"));
        Assert.Contains(w.Log.Lines, l => l.Message.Contains("bad scene"));
    }
}
