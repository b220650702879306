
namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// Names the scene being shown or loaded ("MainMenu" or "Gameplay"), so the popup manager starts the right music.
/// Set as a world service by the scene loader; without one the manager's own scene name is used.
/// </summary>
public interface ICurrentScene
{
    string CurrentSceneName { get; }
}
