namespace Pomu.Game.Meta.Popups;

/// <summary>Asks whether to give the level up.</summary>
public sealed class QuitGameplayPopup : GamePopup;
