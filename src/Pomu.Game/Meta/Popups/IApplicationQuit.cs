namespace Pomu.Game.Meta.Popups;

/// <summary>Closes the game, as the host knows how. Every change is saved when it is made, so nothing is saved here.</summary>
public interface IApplicationQuit
{
    void Quit();
}
