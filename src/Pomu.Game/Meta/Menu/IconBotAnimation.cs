using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Meta.Menu;

/// <summary>
/// The tab icon's one animation, "IconBot": a short hop and squash that ends at rest. Played from its start when a tab
/// is chosen; jumped to its end to put the icon at rest at once.
/// </summary>
public sealed class IconBotAnimation : Component
{
    public const string StateName = "IconBot";

    public const float Duration = 0.35f;

    /// <summary>How many times the animation has been started from its beginning.</summary>
    public int Plays { get; private set; }

    /// <summary>Plays "IconBot" from <paramref name="normalizedTime"/>: 0 from its start, 1 jumps to its end.</summary>
    public void Play(string state, float normalizedTime)
    {
        if (state != StateName)
        {
            return;
        }

        Transform.DoKill();
        if (normalizedTime >= 1f)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }

        Plays++;
        Transform.LocalScale = new Vector3(0.8f, 1.15f, 1f);
        Transform.DoScale(Vector3.One, Duration * (1f - normalizedTime)).SetEase(Ease.OutBack);
    }
}
