namespace Pomu.Engine.SceneGraph;

/// <summary>
/// A scene load in progress. The scene is prepared in the background up to a progress of 0.9 and activated only
/// once <see cref="AllowSceneActivation"/> is true, which lets a loading screen hold it back.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 when asked, 0.9 when ready to activate, 1 once the new scene is in place.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Called once, after the new scene has been built and woken.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesWaited { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
