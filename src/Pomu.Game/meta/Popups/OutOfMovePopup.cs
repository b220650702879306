namespace Pomu.Game.Meta.Popups;

/// <summary>Offers more moves for a video once the moves have run out.</summary>
public sealed class OutOfMovePopup : GamePopup;
