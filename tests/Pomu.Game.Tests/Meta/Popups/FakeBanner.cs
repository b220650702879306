using Pomu.Game.Meta.Popups;

namespace Pomu.Game.Tests.Meta.Popups;

/// <summary>A banner of a set height that counts the requests to show it.</summary>
internal sealed class FakeBanner(float height) : IBannerAdvert
{
    public int ShowRequests { get; private set; }

    public void ShowBanner() => ShowRequests++;

    public float GetBannerHeight() => height;
}
