using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Popups;

namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// The popup templates by resource path. Each is built the first time a popup manager asks for it; a path that
/// already has a template keeps it, so a popup with its own layout is registered before the first manager wakes.
/// </summary>
public static class PopupTemplates
{
    private static Action<World>[] menuTemplates = [];

    /// <summary>Adds popups that the level does not know to every popup manager's templates.</summary>
    public static void AddMore(Action<World> register) => menuTemplates = [.. menuTemplates, register];

    public static void Register(World world)
    {
        Add(world, PopupPaths.OutOfMove, w => OutOfMovePopupBuilder.Build(w, Name(PopupPaths.OutOfMove)));
        Add(world, PopupPaths.Skip, w => SkipPopupBuilder.Build(w, Name(PopupPaths.Skip)));
        Add(world, PopupPaths.Victory, w => VictoryPopupBuilder.Build(w, Name(PopupPaths.Victory)));
        Add(world, PopupPaths.LevelComplete, w => LevelCompletePopupBuilder.Build(w, Name(PopupPaths.LevelComplete)));
        Add(world, PopupPaths.LevelLose, w => LevelLosePopupBuilder.Build(w, Name(PopupPaths.LevelLose)));
        Add(world, PopupPaths.Goals, w => GoalsPopupBuilder.Build(w, Name(PopupPaths.Goals)));
        Add(world, PopupPaths.QuitGameplay, w => QuitGameplayPopupBuilder.Build(w, Name(PopupPaths.QuitGameplay)));
        Add(world, PopupPaths.SelectBooster, w => SelectBoosterPopupBuilder.Build(w, Name(PopupPaths.SelectBooster)));
        Add(world, PopupPaths.ReceiveGift, w => ReceiveGiftPopupBuilder.Build(w, Name(PopupPaths.ReceiveGift)));
        Add(world, PopupPaths.Tutorial, w => TutorialPopupBuilder.Build(w, Name(PopupPaths.Tutorial)));

        // The main menu's popups are its own; it adds their templates as the game's code loads.
        foreach (var register in menuTemplates)
        {
            register(world);
        }
    }

    public static void Add(World world, string path, Func<World, SceneObject> build)
    {
        if (!world.Resources.Contains(path))
        {
            world.Resources.RegisterFactory(path, () => build(world));
        }
    }

    public static SceneObject Framed<T>(World world, string path, PopupLook look)
        where T : GamePopup, new() => PopupFrame.Build<T>(world, Name(path), look).Root;

    /// <summary>A framed popup whose main button (and close button, when given) does the popup's own action instead of only closing it.</summary>
    public static SceneObject Framed<T>(World world, string path, PopupLook look, Func<T, Action> action, Func<T, Action>? close = null)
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
    public static string Name(string path) => path[(path.IndexOf('/') + 1)..];
}
