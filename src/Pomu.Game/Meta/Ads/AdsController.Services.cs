/*
 * Covers the work around the adverts: logging connection changes while the component is enabled,
 * deciding on each resume whether to try an interstitial, and starting analytics. OnSingletonAwake
 * hooks up the pause and resume handlers and calls StartAnalytics, whose result arrives later
 * through a callback.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.Services;
using Pomu.Game.Platform.Analytics;

namespace Pomu.Game.Meta.Ads;

/// <summary>What the wrapper does beside adverts: the resume rule, the analytics start-up and the connection log.</summary>
public sealed partial class AdsController
{
    protected override void OnEnable()
    {
        reachability = ServiceDefaults.Of<IReachability>(World);

        reachability.ConnectionChanged += OnConnectionChanged;
    }

    protected override void OnDisable()
    {
        if (reachability is not null)
        {
            reachability.ConnectionChanged -= OnConnectionChanged;
        }
    }

    // Leaving needs nothing; the return decides whether an interstitial is due.
    private void OnApplicationPause()
    {
    }

    private void OnApplicationResume()
    {
        World.Log.Info("App resume");
        // The flag excuses one resume only; unless it is set again, the next return tries an
        // interstitial.
        if (IsPausedBySystem)
        {
            IsPausedBySystem = false;
            return;
        }

        // ShowInterstitialAd overwrites both callback fields, so the stored ones are passed back
        // in to survive the call.
        ShowInterstitialAd(onAdsFullClosed, onAdsFullFailed);
    }

    private void StartAnalytics()
    {
        var analytics = ServiceDefaults.Of<IAnalyticsSdk>(World);
        analytics.CheckAndFixDependencies(status =>
        {
            // The answer comes later, when this component may already be destroyed; its state and
            // World are then left alone.
            if (IsDestroyed)
            {
                return;
            }

            if (status == DependencyStatus.Available)
            {
                World.Log.Info("Analytics service is ready");
                IsAnalyticsReady = true;
                analytics.LogEvent(AnalyticsEvents.AppOpen);
            }
            else
            {
                World.Log.Error("Could not resolve all analytics dependencies: " + status, GameContent.ErrorTag);
            }
        });
    }

    private void OnConnectionChanged(bool connected) => World.Log.Info("Is Connected : " + (connected ? "True" : "False"));
}
