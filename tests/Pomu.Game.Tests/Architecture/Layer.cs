namespace Pomu.Game.Tests.Architecture;

/// <summary>The game's layers, plus the two outside names: everything else (the runtime) and the desktop host.</summary>
public enum Layer
{
    Outside,
    Engine,
    Core,
    Board,
    Items,
    Level,
    Meta,
    Platform,
    Simulation,
    Bot,
    Desktop,
}
