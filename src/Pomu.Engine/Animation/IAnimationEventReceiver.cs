namespace Pomu.Engine.Animation;

/// <summary>A component that hears the named events of the state machine on its own scene object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
