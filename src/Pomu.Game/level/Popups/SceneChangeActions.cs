using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Runs a scene change's two actions in the new scene: the first once its components have started and listen to
/// the event bus, the second a moment later, when a loading picture would have gone.
/// </summary>
public sealed class SceneChangeActions : Component
{
    /// <summary>Seconds between the scene being ready and the loading picture being gone.</summary>
    public const float LoadingImageTime = 0.5f;

    public void Run(Action? onSceneLoaded, Action? onLoadingImageHide) => StartSequence(IERun(onSceneLoaded, onLoadingImageHide));

    private IEnumerator<Wait> IERun(Action? onSceneLoaded, Action? onLoadingImageHide)
    {
        // The banners register their listeners a physics step and a frame after they start.
        yield return Wait.FixedStep;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        onSceneLoaded?.Invoke();
        yield return Wait.ForSeconds(LoadingImageTime);
        onLoadingImageHide?.Invoke();
        SceneObject.Destroy();
    }
}
