using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Components;

/// <summary>
/// Lets an animation call back into the scene: the clip's "DoAnimationCallback" event runs the callbacks set on the
/// object, and its "PlaySound" event plays the sound whose number the event carries.
/// </summary>
public sealed class AnimationCallback : Component, IAnimationEventReceiver
{
    public List<Action> AnimationCallbacks { get; } = [];

    public void DoAnimationCallback()
    {
        foreach (var callback in AnimationCallbacks.ToArray())
        {
            callback();
        }
    }

    public void PlaySound(SoundType soundType) => SoundManager.Instance.PlaySound(soundType);

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(DoAnimationCallback):
                DoAnimationCallback();
                break;
            case nameof(PlaySound):
                PlaySound((SoundType)animationEvent.Int);
                break;
        }
    }
}
