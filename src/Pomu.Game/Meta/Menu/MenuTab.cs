namespace Pomu.Game.Meta.Menu;

/// <summary>A page of the main menu with its tab: the button's scene-object name, title and icon.</summary>
public sealed record MenuTab(string ButtonName, string Title, string Icon)
{
    /// <summary>The pages in strip order; the map must stay first and the menu opens on the third.</summary>
    public static readonly IReadOnlyList<MenuTab> All =
    [
        new("TabMap", "Map", "icon/tab/map"),
        new("TabSpin", "Spin", "icon/tab/spin"),
        new("TabHome", "Home", "icon/tab/home"),
        new("TabRank", "Rank", "icon/tab/rank"),
        new("TabSetting", "Settings", "icon/tab/settings"),
    ];
}
