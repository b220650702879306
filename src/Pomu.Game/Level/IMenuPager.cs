namespace Pomu.Game.Level;

/// <summary>The main menu's pages as the level sees them: which one is showing, and turning to another.</summary>
public interface IMenuPager
{
    bool IsDestroyed { get; }

    int CurrentViewIndex { get; }

    void ChangeViewIndex(int index);
}
