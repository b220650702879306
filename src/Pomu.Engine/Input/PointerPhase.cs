namespace Pomu.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,

    /// <summary>The wheel turned; the pointer's buttons are as they were.</summary>
    Scroll,
}
