using Pomu.Engine.Drawing;

namespace Pomu.Engine.UI;

/// <summary>
/// One prize of a <see cref="PrizeWheel"/>: its share of the draw (a weight, compared with the other slots' weights)
/// and the picture laid on the wheel's face.
/// </summary>
public sealed record PrizeWheelSlot(float Weight, Sprite? Icon = null);
