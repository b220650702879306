using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Popups;

/// <summary>Makes the tutorial hand press its block again and again, so the player sees where to tap.</summary>
public sealed class TutorialHand : Component
{
    private const float PressTime = 0.35f;

    protected override void OnEnable() => StartSequence(IETap());

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    private IEnumerator<Wait> IETap()
    {
        while (true)
        {
            yield return Wait.For(Transform.DoScale(0.85f, PressTime));
            yield return Wait.For(Transform.DoScale(1f, PressTime));
            yield return Wait.ForSeconds(0.4f);
        }
    }
}
