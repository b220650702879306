using Pomu.Engine.Drawing;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Meta.Home;

namespace Pomu.Game.Meta.Menu;

/// <summary>The pieces of a built main menu that tests and the host reach for.</summary>
public sealed record MainMenuParts(Camera Camera, ScrollViewCenter Pager, BottomBanner TabBar, TabHomeController Home, UiManager Ui);
