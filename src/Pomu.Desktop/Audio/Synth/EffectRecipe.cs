namespace Pomu.Desktop.Audio.Synth;

/// <summary>How to draw one sound effect: its length, its drawing and its peak level relative to the loudest.</summary>
internal sealed record EffectRecipe(double Seconds, Action<Canvas> Draw, float Level = 1f);
