using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;

namespace Pomu.Game.Meta.Home;

/// <summary>A ring of light that swells out of the heart and fades each time it is switched on: "your lives are full".</summary>
public sealed class FullLifeEffect : Component
{
    public const float Duration = 0.6f;

    protected override void OnEnable()
    {
        // Killing the object's tweens also stops a fade still running from the last tap.
        Transform.DoKill();
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Transform.DoScale(new Vector3(1.6f, 1.6f, 1f), Duration).SetEase(Ease.OutQuad);
        if (GetComponent<Image>() is { } glow)
        {
            glow.Color = glow.Color with { A = 0.9f };
            glow.DoFade(0f, Duration);
        }
    }
}
