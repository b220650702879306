namespace Pomu.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}
