using System.Numerics;

namespace Pomu.Engine.Input;

/// <summary>One change of the single pointer, in screen pixels from the top-left corner of the window.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 ScreenPosition);
