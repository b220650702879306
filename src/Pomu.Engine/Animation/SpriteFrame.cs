namespace Pomu.Engine.Animation;

/// <summary>From normalised time <see cref="Time"/> on, the part shows the sprite named <see cref="SpriteName"/>.</summary>
public readonly record struct SpriteFrame(float Time, string SpriteName);
