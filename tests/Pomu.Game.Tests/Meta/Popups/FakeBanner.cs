using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Tests.Meta.Popups;

/// <summary>A banner of a set height that counts the requests to show and hide it.</summary>
internal sealed class FakeBanner(float height) : IBannerAdvert
{
    public int ShowRequests { get; private set; }

    public int HideRequests { get; private set; }

    public void ShowBanner() => ShowRequests++;

    public void HideBanner() => HideRequests++;

    public float GetBannerHeight() => height;
}
