using System.Globalization;
using Pomu.Engine.UI;

namespace Pomu.Game.Meta.Popups;

/// <summary>The booster choice before a level; it opens over the level page, which stays in view, and receives the level.</summary>
public sealed class SelectBoosterPopup : GamePopup
{
    public Label? LevelText { get; set; }

    /// <summary>The zero-based level the play button starts.</summary>
    public int LevelPlay { get; private set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, false, data, closeCallback, false);
        if (data is int level)
        {
            LevelPlay = level;
            if (LevelText is { } text)
            {
                text.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level + 1);
            }
        }
    }
}
