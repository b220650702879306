namespace Pomu.Game.Meta.Ads;

/// <summary>One full-screen advert: load it, then show it once.</summary>
public interface IInterstitialAd : IAdNotifications
{
    bool IsLoaded { get; }

    void Load();

    /// <summary>Shows the advert if it is loaded; afterwards it is spent.</summary>
    void Show();

    void Destroy();
}
