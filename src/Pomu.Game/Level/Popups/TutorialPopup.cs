using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Shows how a new board item works; it receives the one-based level number and shows that level's page, or a page's
/// own name. Its close button closes it, which lets the goals popup go on.
/// </summary>
public sealed class TutorialPopup : GamePopup
{
    public const string StatePrefix = "Toturial_Level_";

    /// <summary>The page on choosing start boosters, shown by name instead of by level.</summary>
    public const string StartBoosterPage = "Toturial_Start_Boosters";

    /// <summary>One page per tutorial level, named after its state; the first is shown for a level without one.</summary>
    public List<SceneObject> Pages { get; } = [];

    /// <summary>The page on show.</summary>
    public string CurrentState { get; private set; } = string.Empty;

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
        string state = data switch
        {
            string name => name,
            int level => StatePrefix + level.ToString(CultureInfo.InvariantCulture),
            _ => StatePrefix + "1",
        };
        var page = Pages.Find(p => p.Name == state) ?? (Pages.Count > 0 ? Pages[0] : null);
        foreach (var p in Pages)
        {
            p.SetActive(p == page);
        }

        CurrentState = page?.Name ?? string.Empty;
    }
}
