using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta.Components;

/// <summary>Switches its own object off when an animation says so (its "DeActiveObject" event), as at the end of a one-off effect.</summary>
public sealed class ObjectDeactivator : Component, IAnimationEventReceiver
{
    public void DeActiveObject() => SceneObject.SetActive(false);

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(DeActiveObject))
        {
            DeActiveObject();
        }
    }
}
