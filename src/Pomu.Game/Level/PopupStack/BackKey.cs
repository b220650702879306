using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Scenes;

namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// The back key (Esc): the popup on top takes it through its own close action; with none open, the menu asks
/// whether to quit and a level opens its quit popup. Nothing happens while a scene is changing.
/// </summary>
public sealed class BackKey : Component
{
    protected override void OnEnable() => World.Input.BackPressed += OnBack;

    protected override void OnDisable() => World.Input.BackPressed -= OnBack;

    private void OnBack()
    {
        if (ChangeSceneController.HasInstance && ChangeSceneController.Instance.IsChanging)
        {
            return;
        }

        if (GamePopup.OpenPopups.FirstOrDefault(p => !p.IsDestroyed && p.SceneObject.ActiveInHierarchy) is { } top)
        {
            top.OnBackPressed();
            return;
        }

        if (!UiManager.HasInstance)
        {
            return;
        }

        if (SceneObject.Scene?.Name == Constants.SceneGameplay)
        {
            UiManager.Instance.ShowQuitGameplayPopup();
        }
        else
        {
            UiManager.Instance.ShowQuitGamePopup();
        }
    }
}
