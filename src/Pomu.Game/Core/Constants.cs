using Pomu.Engine;
using Pomu.Engine.Core;

namespace Pomu.Game.Core;

/// <summary>Fixed names and the store addresses; the addresses come from the tuning asset and are built once per world.</summary>
public static class Constants
{
    public const string SceneMainMenu = "MainMenu";

    public const string SceneGameplay = "Gameplay";

    /// <summary>The game's own page in the store: the tuning's page address followed by the application identifier.</summary>
    public static string AppLink => Links.AppLink;

    /// <summary>The publisher's page in the store.</summary>
    public static string StoreLink => Links.StoreLink;

    public static string PrivacyPolicyLink => Links.PrivacyPolicyLink;

    private static StoreLinks Links => PerWorld<StoreLinks>.GetOrCreate(World.Current, static _ => new StoreLinks(GameSetting.Instance));

    private sealed class StoreLinks(GameSetting setting)
    {
        public string AppLink { get; } = setting.AppLinkBase + setting.ApplicationId;

        public string StoreLink { get; } = setting.StoreLink;

        public string PrivacyPolicyLink { get; } = setting.PrivacyPolicyLink;
    }
}
