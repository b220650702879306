namespace Pomu.Engine.SceneGraph;

/// <summary>
/// Knows the scenes by name (each with the code that builds it) and swaps them: a load drops every object of the
/// active scene except those kept across scene changes, then builds the new one.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9, so callers see progress like on a real device.</summary>
    public const int BackgroundLoadFrames = 3;

    /// <summary>The progress of a load that is ready and waits only for activation.</summary>
    public const float ReadyProgress = 0.9f;

    private const int MaxTeardownRounds = 8;

    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> pending = [];

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a new scene has been built, before its load operation completes.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of the current frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        op.Progress = ReadyProgress;
        op.FramesWaited = BackgroundLoadFrames;
        return op;
    }

    /// <summary>Starts a background load; the scene is activated at the end of a frame once allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        var op = new SceneLoadOperation(name);
        pending.Add(op);
        return op;
    }

    /// <summary>Finds an object by path in the active scene, then among the kept objects.</summary>
    public SceneObject? Find(string path) => ActiveScene.Find(path) ?? PersistentScene.Find(path);

    internal void EndOfFrame()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.FramesWaited < BackgroundLoadFrames)
            {
                op.FramesWaited++;

                // Exactly 0.9 at the end, because loading screens wait for "progress >= 0.9".
                op.Progress = op.FramesWaited >= BackgroundLoadFrames ? ReadyProgress : ReadyProgress * op.FramesWaited / BackgroundLoadFrames;
                continue;
            }

            if (!op.AllowSceneActivation)
            {
                continue;
            }

            pending.RemoveAt(i);
            Activate(op);
            return;
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        // Objects made by destroy handlers while the old scene goes belong to it as well, so repeat until it is empty.
        var old = ActiveScene;
        for (int round = 0; old.Roots.Count > 0; round++)
        {
            if (round == MaxTeardownRounds)
            {
                world.Log.Warning($"Scene '{old.Name}' kept making objects while it was unloaded; {old.Roots.Count} are left behind.");
                break;
            }

            foreach (var root in old.Roots.ToArray())
            {
                root.Destroy();
            }

            world.FlushDestroyed();
        }

        var scene = new Scene(op.SceneName);
        ActiveScene = scene;
        try
        {
            builders[op.SceneName](scene);
        }
        catch (Exception e)
        {
            world.ReportFault($"Building scene '{op.SceneName}' failed", e);
        }

        op.Progress = 1f;
        op.IsDone = true;
        try
        {
            SceneLoaded?.Invoke(scene);
            op.RaiseCompleted();
        }
        catch (Exception e)
        {
            world.ReportFault($"A handler of scene '{op.SceneName}' being loaded failed", e);
        }
    }
}
