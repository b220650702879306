using Pomu.Engine;
using Pomu.Engine.SceneGraph;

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
        Add(world, PopupPaths.OutOfMove, w => Framed<OutOfMovePopup>(w, PopupPaths.OutOfMove, new("OUT OF MOVES", "Watch a short video to get 8 more moves and finish the level!")
        {
            Icon = "icon/video",
            ActionText = "+8 Moves",
        }));
        Add(world, PopupPaths.Skip, w => PopupFrame.BuildTapLayer<SkipPopup>(w, Name(PopupPaths.Skip)));
        Add(world, PopupPaths.Victory, w => Framed<VictoryPopup>(w, PopupPaths.Victory, new("VICTORY!", "Level cleared! Every move left becomes a bonus.")
        {
            Icon = "icon/star_on",
            ActionText = "Continue",
        }));
        Add(world, PopupPaths.LevelComplete, w => Framed<LevelCompletePopup>(w, PopupPaths.LevelComplete, new("LEVEL COMPLETE", "Well played! Your result is saved.")
        {
            Icon = "icon/star_on",
            ActionText = "Continue",
        }));
        Add(world, PopupPaths.LevelLose, w => Framed<LevelLosePopup>(w, PopupPaths.LevelLose, new("LEVEL FAILED", "The goals were not reached this time. Give it another go!")
        {
            Icon = "icon/heart",
            ActionText = "Try Again",
        }));
        Add(world, PopupPaths.EmptyLifes, w => Framed<EmptyLifesPopup>(w, PopupPaths.EmptyLifes, new("NO LIVES", "You are out of lives. A new one comes every five minutes.")
        {
            Icon = "icon/heart",
            ActionColor = "blue",
        }));
        Add(world, PopupPaths.Goals, w => Goals(w));
        Add(world, PopupPaths.QuitGameplay, w => Framed<QuitGameplayPopup>(w, PopupPaths.QuitGameplay, new("QUIT LEVEL?", "If you leave now, the life you spent on this level is lost.")
        {
            ActionText = "Quit",
            ActionColor = "red",
            Size = new(600f, 540f),
        }));
        Add(world, PopupPaths.ActiveChapter, w => Framed<ActiveChapterPopup>(w, PopupPaths.ActiveChapter, new("NEW CHAPTER", "A new chapter is open, with new levels to play!")
        {
            Icon = "icon/tab/map",
            ActionText = "Let's Go",
        }));
        Add(world, PopupPaths.SelectLevel, w => PopupFrame.BuildPage<SelectLevelPopup>(w, Name(PopupPaths.SelectLevel), "CHAPTER", "bg/chapter/0").Root);
        Add(world, PopupPaths.SelectBooster, w => SelectBooster(w));
        Add(world, PopupPaths.ReceiveGift, w => Framed<ReceiveGiftPopup>(w, PopupPaths.ReceiveGift, new("GIFT", "You got a support item for your next level!")
        {
            Icon = "icon/gift",
            ActionText = "Claim",
        }));
        Add(world, PopupPaths.Tutorial, w => Framed<TutorialPopup>(w, PopupPaths.Tutorial, new("HOW TO PLAY", "Tap two or more touching blocks of one colour to pop them.")
        {
            Icon = "icon/hand",
            ActionText = "Got It",
        }));
        Add(world, PopupPaths.UnlockedSpinRank, w => Framed<UnlockedSpinRankPopup>(w, PopupPaths.UnlockedSpinRank, new("NEW FEATURE", "Something new has opened in the menu. Go and have a look!")
        {
            Icon = "icon/tab/spin",
            ActionText = "Great",
        }));
        Add(world, PopupPaths.Rate, w => Framed<RatePopup>(w, PopupPaths.Rate, new("ENJOYING POMU?", "A rating tells us what you think and helps a lot!")
        {
            Icon = "icon/star_on",
            ActionText = "Rate",
            ActionColor = "yellow",
        }));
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

    // The template's name is its path without the folder, which is also what its clones are called.
    private static string Name(string path) => path[(path.IndexOf('/') + 1)..];

    private static SceneObject Goals(World world)
    {
        var parts = PopupFrame.Build<GoalsPopup>(world, Name(PopupPaths.Goals), new("GOALS", "Reach every goal before the moves run out!")
        {
            Icon = "icon/star_on",
            ActionText = "Play",
            HasClose = false,
        });

        // It is not on the popup stack, so closing it through the stack would leave it up.
        parts.Action!.RemoveAllClickListeners();
        parts.Action.OnClick += parts.Popup.HideGoalsPopup;
        return parts.Root;
    }

    private static SceneObject SelectBooster(World world)
    {
        var parts = PopupFrame.Build<SelectBoosterPopup>(world, Name(PopupPaths.SelectBooster), new("LEVEL", "Pick the boosters to start the level with.")
        {
            Icon = "icon/play",
            ActionText = "Play",
        });
        parts.Popup.LevelText = parts.Title;
        return parts.Root;
    }
}
