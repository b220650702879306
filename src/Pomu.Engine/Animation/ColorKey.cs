using Pomu.Engine.Drawing;

namespace Pomu.Engine.Animation;

/// <summary>One key of a <see cref="ColorCurve"/>: a colour at a normalised time.</summary>
public readonly record struct ColorKey(float Time, Color Color);
