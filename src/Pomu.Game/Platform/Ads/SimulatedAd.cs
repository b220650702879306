using Pomu.Game.Core.Ads;
using Pomu.Game.Meta.Ads;

namespace Pomu.Game.Platform.Ads;

/// <summary>
/// What the built-in network's adverts share: loading with the configured latency and fill, and notifications that
/// wait for the world's update. A destroyed advert loads and reports nothing more.
/// </summary>
public abstract class SimulatedAd : IAdNotifications
{
    public const string NoFillMessage = "No fill";

    public const string MissingIdMessage = "Missing ad unit identifier";

    private int loadVersion;

    private protected SimulatedAd(SimulatedAdsSdk sdk, string adUnitId)
    {
        Sdk = sdk;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public string AdUnitId { get; protected set; }

    /// <summary>How many loads were asked for.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoaded { get; protected set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The house advert the last successful load brought.</summary>
    public HouseAdvert? Advert { get; private set; }

    private protected SimulatedAdsSdk Sdk { get; }

    /// <summary>Starts a load; a newer load makes an older one's answer moot.</summary>
    private protected void BeginLoad(bool fills)
    {
        if (IsDestroyed)
        {
            return;
        }

        LoadCount++;
        int version = ++loadVersion;
        IsLoaded = false;
        string? problem = string.IsNullOrWhiteSpace(AdUnitId) ? MissingIdMessage : fills ? null : NoFillMessage;
        Sdk.MainThread.Post(() => FinishLoad(version, problem), Sdk.Settings.LoadSeconds);
    }

    private protected void MarkDestroyed()
    {
        IsDestroyed = true;
        IsLoaded = false;
        loadVersion++;
    }

    private protected void Post(Action notification) => Sdk.MainThread.Post(() =>
    {
        if (!IsDestroyed)
        {
            notification();
        }
    });

    private protected void PostOpening() => Post(() => Opening?.Invoke());

    private protected void PostClosed() => Post(() => Closed?.Invoke());

    private protected void PostLeavingApplication() => Post(() => LeavingApplication?.Invoke());

    /// <summary>Runs when a load has been answered, before the notification is raised.</summary>
    private protected virtual void OnLoadAnswered(bool loaded)
    {
    }

    private void FinishLoad(int version, string? problem)
    {
        if (IsDestroyed || version != loadVersion)
        {
            return;
        }

        if (problem is null)
        {
            Advert = Sdk.NextAdvert();
            IsLoaded = true;
            OnLoadAnswered(true);
            Loaded?.Invoke();
        }
        else
        {
            OnLoadAnswered(false);
            FailedToLoad?.Invoke(problem);
        }
    }
}
