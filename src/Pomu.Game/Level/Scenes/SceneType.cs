namespace Pomu.Game.Level.Scenes;

/// <summary>The scene being shown or loaded.</summary>
public enum SceneType
{
    Main_Menu = 0,
    Game_Play = 1,
}
