/*
 * Tells apart the kinds of wait, held in one byte.
 */
namespace Pomu.Engine.Sequences;

internal enum WaitKind : byte
{
    NextFrame,
    Seconds,
    SecondsRealtime,
    FixedStep,
    Until,
    While,
    Tween,
    Sequence,
    Nested,
}
