namespace Pomu.Game.Level;

/// <summary>The main menu's level page as the level sees it: the avatar walks on once a new level has opened.</summary>
public interface ILevelMap
{
    void MoveAvatarToNextLevel();
}
