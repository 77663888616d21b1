using Vorlix.Engine.Core;
using Vorlix.Engine.Services;

namespace Vorlix.Services;

/// <summary>
/// Shows one banner at the bottom of the screen for the rest of the application's life: the
/// platform's ads service is initialised and, once it is ready, the banner is requested. A
/// service that fails shows no banner and the game is unaffected.
/// </summary>
public sealed class AdsManager : Component
{
    private IBannerView? bannerView;
    private readonly string bannerId = VorlixApp.Settings.BannerId;

    /// <summary>The banner requested; none until the service was ready.</summary>
    public IBannerView? BannerView => bannerView;

    /// <summary>Creates the banner and loads an ad into it.</summary>
    public void RequestBanner()
    {
        bannerView = Scene.Loop.Platform.Ads.CreateBanner(bannerId, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd();
    }

    protected override void OnStart() => Scene.Loop.Platform.Ads.Initialize(onInitialized);

    private void onInitialized(bool ready)
    {
        if (ready && IsAlive)
            RequestBanner();
    }
}
