namespace Pomu.Game.Core;

/// <summary>The sound and the burst of one hit; <paramref name="EffectLevel"/> picks the burst's variant.</summary>
public readonly record struct HitLook(SoundType? Sound, HitEffect Effect, int EffectLevel = 0)
{
    /// <summary>An effect level that stands for the lives the block has left after the hit.</summary>
    public const int LivesLeft = -1;

    public static HitLook Silent => default;
}
