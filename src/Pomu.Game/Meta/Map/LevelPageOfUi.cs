using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Map;

/// <summary>The popup manager's level page, typed as the menu knows it.</summary>
public static class LevelPageOfUi
{
    extension(UiManager ui)
    {
        /// <summary>The level page, once it has been shown in this scene.</summary>
        public SelectLevelPopup? SelectLevelPopup => ui.MenuPopup(PopupPaths.SelectLevel) as SelectLevelPopup;
    }
}
