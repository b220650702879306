namespace Pomu.Game.Meta.Ads;

/// <summary>One full-width banner anchored at the bottom of the screen.</summary>
public interface IBannerView : IAdNotifications
{
    /// <summary>The banner's height in screen pixels.</summary>
    float HeightInPixels { get; }

    void Load();

    void Show();

    void Hide();

    void Destroy();
}
