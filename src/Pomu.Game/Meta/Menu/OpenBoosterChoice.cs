using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Menu;

/// <summary>Opens the booster choice for a level as soon as the menu has started, for a level asked for on the command line.</summary>
public sealed class OpenBoosterChoice : Component
{
    /// <summary>The zero-based level.</summary>
    public int Level { get; set; }

    protected override void Start()
    {
        UiManager.Instance.ShowSelectBoosterPopup(Level);
        Enabled = false;
    }
}
