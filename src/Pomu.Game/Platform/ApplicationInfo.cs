namespace Pomu.Game.Platform;

/// <summary>What the game is called where the machine shows it: window titles, notifications.</summary>
public static class ApplicationInfo
{
    public const string ProductName = "Pomu";
}
