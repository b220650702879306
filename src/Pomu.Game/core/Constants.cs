using Pomu.Engine;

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

    private static Holder Links
    {
        get
        {
            var holder = World.Current.Statics.Get<Holder>();
            if (!holder.Built)
            {
                var setting = GameSetting.Instance;
                holder.AppLink = setting.AppLinkBase + setting.ApplicationId;
                holder.StoreLink = setting.StoreLink;
                holder.PrivacyPolicyLink = setting.PrivacyPolicyLink;
                holder.Built = true;
            }

            return holder;
        }
    }

    private sealed class Holder
    {
        public bool Built;
        public string AppLink = "";
        public string StoreLink = "";
        public string PrivacyPolicyLink = "";
    }
}
