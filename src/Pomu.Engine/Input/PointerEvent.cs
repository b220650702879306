using System.Numerics;

namespace Pomu.Engine.Input;

/// <summary>
/// One change of the single pointer, in screen pixels from the top-left corner of the window; a turn of the wheel
/// carries its notches (positive up and right).
/// </summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 ScreenPosition, Vector2 ScrollDelta = default);
