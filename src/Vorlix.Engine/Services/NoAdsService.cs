using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// The desktop's advertising: there is no ad network, so initialising fails with one log line
/// and no banner is ever made.
/// </summary>
public sealed class NoAdsService : IAdsService
{
    public void Initialize(Action<bool> completed)
    {
        Log.Info("Ads: this build has no ad network; no banner is shown");
        completed(false);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        throw new NotSupportedException("There is no ad network to make a banner with");
}
