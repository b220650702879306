using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Popups;

/// <summary>Asks, from the main menu, whether to close the game.</summary>
public sealed class QuitGamePopup : GamePopup
{
    public void Click_Quit()
    {
        Hide(true);
        if (World.Services.TryGet<IApplicationQuit>(out var application))
        {
            application.Quit();
        }
        else
        {
            World.Log.Warning("Nothing here knows how to close the game");
        }
    }
}
