/*
 * Registers a build function for each of the menu's popups under its PopupPaths key. Hand runs by
 * itself when the assembly loads and passes Register to PopupTemplates.AddMore, so the menu calls
 * nothing here. Register only adds functions for the given world; a popup is laid out when its
 * function is called. Plain popups go through PopupTemplates.Framed with a title, a message and an
 * optional action, while three have builders of their own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Pomu.Engine;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Meta.Map;

namespace Pomu.Game.Meta.Popups;

/// <summary>The main menu's popup templates, added to every popup manager's templates as the game's code loads.</summary>
public static class MenuPopupTemplates
{
    // The popup manager lives below the menu and cannot name these popups, so the menu hands them over once, first.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "It only hands a registration to a list inside this same assembly.")]
    internal static void Hand() => PopupTemplates.AddMore(Register);

    public static void Register(World world)
    {
        PopupTemplates.Add(world, PopupPaths.Example, w => PopupTemplates.Framed<ExamplePopup>(w, PopupPaths.Example, new("HELLO", "This is how a popup of the game looks.")
        {
            Icon = "icon/star_on",
        }));
        // These builders take the popup's name, which PopupTemplates.Name gets from the path;
        // Framed takes the path itself.
        PopupTemplates.Add(world, PopupPaths.ActiveChapter, w => ActiveChapterPopupBuilder.Build(w, PopupTemplates.Name(PopupPaths.ActiveChapter)));
        PopupTemplates.Add(world, PopupPaths.SelectLevel, w => SelectLevelPopupBuilder.Build(w, PopupTemplates.Name(PopupPaths.SelectLevel)));
        PopupTemplates.Add(world, PopupPaths.UnlockedSpinRank, w => UnlockedSpinRankPopupBuilder.Build(w, PopupTemplates.Name(PopupPaths.UnlockedSpinRank)));
        // The second selector ties closing to Click_Close, which moves RateTime on and saves, so a
        // refusal by button is recorded.
        PopupTemplates.Add(world, PopupPaths.Rate, w => PopupTemplates.Framed<RatePopup>(w, PopupPaths.Rate, new("ENJOYING POMU?", "A rating tells us what you think and helps a lot!")
        {
            Icon = "icon/star_on",
            ActionText = "Rate",
            ActionColor = "yellow",
        }, p => p.Click_Rate, p => p.Click_Close));
        PopupTemplates.Add(world, PopupPaths.QuitGame, w => PopupTemplates.Framed<QuitGamePopup>(w, PopupPaths.QuitGame, new("QUIT?", "Do you want to close Pomu? Your progress is saved.")
        {
            Icon = "icon/heart",
            ActionText = "Quit",
            ActionColor = "red",
        }, p => p.Click_Quit));
        // The five minutes are fixed text and must match the pace NotificationManager assumes in
        // 25 - 5 * LifeCount.
        PopupTemplates.Add(world, PopupPaths.EmptyLifes, w => PopupTemplates.Framed<EmptyLifesPopup>(w, PopupPaths.EmptyLifes, new("NO LIVES", "A new life comes every five minutes, or watch a video for one now.")
        {
            Icon = "icon/heart",
            ActionText = "Watch",
            ActionColor = "blue",
        }, p => p.Click_WatchVideo));
    }
}
