namespace Pomu.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,

    /// <summary>The wheel turned with the pointer at the event's position.</summary>
    Scroll,
}
