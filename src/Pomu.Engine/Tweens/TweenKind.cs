/*
 * Selects the property that Tween.Read and Tween.Write access; Float uses the delegates.
 */
namespace Pomu.Engine.Tweens;

internal enum TweenKind : byte
{
    Position,
    LocalPosition,
    LocalScale,
    LocalRotation,
    AnchoredPosition,
    SizeDelta,
    Fade,
    Color,
    Float,
}
