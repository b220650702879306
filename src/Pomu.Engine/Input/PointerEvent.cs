using System.Numerics;

namespace Pomu.Engine.Input;

/// <summary>
/// One change of the single pointer, in screen pixels from the top-left corner of the window. A wheel turn carries
/// <see cref="ScrollDelta"/> in notches, positive away from the player.
/// </summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 ScreenPosition, float ScrollDelta = 0f);
