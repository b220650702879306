namespace Pomu.Engine.Input;

/// <summary>The arrow keys, which the game uses to move between pages.</summary>
public enum NavigationKey
{
    Left,
    Right,
    Up,
    Down,
}
