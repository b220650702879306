namespace Pomu.Game.Level.Popups;

/// <summary>A picture on a tutorial page's grid: its sprite, and the one drawn over it (a block's face mark, a cover), if any.</summary>
public sealed record TutorialPicture(int Column, int Row, string Sprite, string? Overlay);
