using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Popups;
using Pomu.Game.Meta.Map;

namespace Pomu.Game.Meta.Popups;

/// <summary>
/// The popup templates by resource path. Each is built the first time a popup manager asks for it; a path that
/// already has a template keeps it, so a popup with its own layout is registered before the first manager wakes.
/// </summary>
public static class PopupTemplates
{
    public static void Register(World world)
    {
        Add(world, PopupPaths.Example, w => Framed<ExamplePopup>(w, PopupPaths.Example, new("HELLO", "This is how a popup of the game looks.")
        {
            Icon = "icon/star_on",
        }));
        Add(world, PopupPaths.OutOfMove, w => OutOfMovePopupBuilder.Build(w, Name(PopupPaths.OutOfMove)));
        Add(world, PopupPaths.Skip, w => SkipPopupBuilder.Build(w, Name(PopupPaths.Skip)));
        Add(world, PopupPaths.Victory, w => VictoryPopupBuilder.Build(w, Name(PopupPaths.Victory)));
        Add(world, PopupPaths.LevelComplete, w => LevelCompletePopupBuilder.Build(w, Name(PopupPaths.LevelComplete)));
        Add(world, PopupPaths.LevelLose, w => LevelLosePopupBuilder.Build(w, Name(PopupPaths.LevelLose)));
        Add(world, PopupPaths.Goals, w => GoalsPopupBuilder.Build(w, Name(PopupPaths.Goals)));
        Add(world, PopupPaths.QuitGameplay, w => QuitGameplayPopupBuilder.Build(w, Name(PopupPaths.QuitGameplay)));
        Add(world, PopupPaths.ActiveChapter, w => ActiveChapterPopupBuilder.Build(w, Name(PopupPaths.ActiveChapter)));
        Add(world, PopupPaths.SelectLevel, w => SelectLevelPopupBuilder.Build(w, Name(PopupPaths.SelectLevel)));
        Add(world, PopupPaths.SelectBooster, w => SelectBoosterPopupBuilder.Build(w, Name(PopupPaths.SelectBooster)));
        Add(world, PopupPaths.ReceiveGift, w => ReceiveGiftPopupBuilder.Build(w, Name(PopupPaths.ReceiveGift)));
        Add(world, PopupPaths.Tutorial, w => TutorialPopupBuilder.Build(w, Name(PopupPaths.Tutorial)));
        Add(world, PopupPaths.UnlockedSpinRank, w => UnlockedSpinRankPopupBuilder.Build(w, Name(PopupPaths.UnlockedSpinRank)));
        Add(world, PopupPaths.Rate, w => Framed<RatePopup>(w, PopupPaths.Rate, new("ENJOYING POMU?", "A rating tells us what you think and helps a lot!")
        {
            Icon = "icon/star_on",
            ActionText = "Rate",
            ActionColor = "yellow",
        }, p => p.Click_Rate, p => p.Click_Close));
        Add(world, PopupPaths.QuitGame, w => Framed<QuitGamePopup>(w, PopupPaths.QuitGame, new("QUIT?", "Do you want to close Pomu? Your progress is saved.")
        {
            Icon = "icon/heart",
            ActionText = "Quit",
            ActionColor = "red",
        }, p => p.Click_Quit));
        Add(world, PopupPaths.EmptyLifes, w => Framed<EmptyLifesPopup>(w, PopupPaths.EmptyLifes, new("NO LIVES", "A new life comes every five minutes, or watch a video for one now.")
        {
            Icon = "icon/heart",
            ActionText = "Watch",
            ActionColor = "blue",
        }, p => p.Click_WatchVideo));
    }

    private static void Add(World world, string path, Func<World, SceneObject> build)
    {
        if (!world.Resources.Contains(path))
        {
            world.Resources.RegisterFactory(path, () => build(world));
        }
    }

    private static SceneObject Framed<T>(World world, string path, PopupLook look)
        where T : GamePopup, new() => PopupFrame.Build<T>(world, Name(path), look).Root;

    /// <summary>A framed popup whose main button (and close button, when given) does the popup's own action instead of only closing it.</summary>
    private static SceneObject Framed<T>(World world, string path, PopupLook look, Func<T, Action> action, Func<T, Action>? close = null)
        where T : GamePopup, new()
    {
        var parts = PopupFrame.Build<T>(world, Name(path), look);
        Rewire(parts.Action, action(parts.Popup));
        if (close is not null)
        {
            Rewire(parts.Close, close(parts.Popup));
        }

        return parts.Root;
    }

    private static void Rewire(Pomu.Engine.UI.Button? button, Action onClick)
    {
        if (button is not null)
        {
            button.RemoveAllClickListeners();
            button.OnClick += onClick;
        }
    }

    // The template's name is its path without the folder, which is also what its clones are called.
    private static string Name(string path) => path[(path.IndexOf('/') + 1)..];
}
