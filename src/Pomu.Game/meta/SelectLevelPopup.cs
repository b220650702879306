using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta;

/// <summary>The level-selection page of one chapter. For now it only reports the avatar's walk to its popup manager.</summary>
public sealed class SelectLevelPopup : Component
{
    /// <summary>The chapter the page was last shown for.</summary>
    public int Chapter { get; internal set; }

    /// <summary>Walks the avatar from the level just won to the one it opened.</summary>
    public void MoveAvatarToNextLevel()
    {
        if (GetComponentInParent<UiManager>() is { } ui)
        {
            ui.Record(new PopupCall(nameof(MoveAvatarToNextLevel)));
        }
        else
        {
            World.Log.Info(nameof(MoveAvatarToNextLevel));
        }
    }
}
