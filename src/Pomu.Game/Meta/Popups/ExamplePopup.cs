using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Popups;

/// <summary>The sample popup: the base behaviour with nothing added.</summary>
public sealed class ExamplePopup : GamePopup;
