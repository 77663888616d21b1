/*
 * Compares the game's menu under an ads service that fails with one that serves. ServingAds keeps
 * each Banner it creates, so the tests can count requests and see where the picture lands. It is
 * put into VorlixApp.Platform through beforeMenu, ahead of the menu's start; a MenuStage without
 * that callback runs with the failing service. The layout helper lists the interface's rectangles
 * so that two runs can be compared.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Engine.UI;
using Vorlix.Services;
using Vorlix.Tests.Menus;

namespace Vorlix.Tests.Services;

public sealed class AdsManagerTests
{
    /// <summary>
    /// An ads service that is always ready and serves one banner picture: it records every banner
    /// asked for and places each on the screen as a platform's banner view would.
    /// </summary>
    private sealed class ServingAds(int screenWidth, int screenHeight) : IAdsService
    {
        public List<Banner> Banners { get; } = [];

        public int Initialized { get; private set; }

        /// <summary>
        /// The callback runs before Initialize returns, so the caller has to be ready for its
        /// answer during the call.
        /// </summary>
        public void Initialize(Action<bool> completed)
        {
            Initialized++;
            completed(true);
        }

        public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
        {
            var banner = new Banner(adUnitId, size, position, screenWidth, screenHeight);
            Banners.Add(banner);
            return banner;
        }
    }

    private sealed class Banner(string adUnitId, AdSize size, AdPosition position, int screenWidth, int screenHeight) : IBannerView
    {
        public string AdUnitId => adUnitId;

        public AdSize Size => size;

        /// <summary>
        /// Creating a banner shows nothing: Shown stays null until LoadAd runs, and this count
        /// reveals a repeated load.
        /// </summary>
        public int Loads { get; private set; }

        /// <summary>Where the banner's picture is shown once loaded, centred across the screen at its position.</summary>
        public PixelRect? Shown { get; private set; }

        public void LoadAd()
        {
            Loads++;
            // Screen y grows downwards, so on a 720 pixel high screen a 50 pixel banner at the
            // bottom starts at 670. Other positions are put at the top.
            float y = position == AdPosition.Bottom ? screenHeight - size.Height : 0f;
            Shown = new PixelRect((screenWidth - size.Width) / 2f, y, size.Width, size.Height);
        }
    }

    // Every element of the menu's interface where it lies on the screen.
    private static List<(string Name, PixelRect Rect)> layout(MenuStage menu)
    {
        // Inactive elements are included, so a shift inside a hidden screen is noticed too.
        var elements = new List<RectTransform>();
        menu.Stage.Scene.FindByName("Canvas")!.GetComponentsInChildren(elements, includeInactive: true);
        return [.. elements.Select(e => (e.SceneObject.Name, e.ScreenRect))];
    }

    [Fact]
    public void TheDesktopsFailingService_ShowsNoBanner_WithOneLogLine_AndLeavesTheScreenAsItIs()
    {
        List<(string, PixelRect)> served;
        var ads = new ServingAds(1280, 720);
        // The serving run is closed before log capture begins, which keeps its lines out of the
        // count below.
        using (var withBanner = new MenuStage(beforeMenu: () => VorlixApp.Platform.Ads = ads))
        {
            withBanner.Settle();
            served = layout(withBanner);
        }
        Assert.Single(ads.Banners);

        using var log = Log.Capture();
        using var menu = new MenuStage();
        menu.Settle();
        var manager = menu.Stage.Scene.FindByName("Ads")!.GetComponent<AdsManager>()!;
        Assert.Null(manager.BannerView);
        Assert.Single(log.Texts, t => t.StartsWith("Ads:", StringComparison.Ordinal));
        // The lists are compared element by element and in order: a missing banner may neither
        // move, add nor remove a part of the interface.
        Assert.Equal(served, layout(menu));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void AServingService_GetsOneStandardBannerRequest_PlacedAtTheBottom_ForTheWholeRun(int width, int height)
    {
        var ads = new ServingAds(width, height);
        using var menu = new MenuStage(width, height, beforeMenu: () => VorlixApp.Platform.Ads = ads);
        var banner = Assert.Single(ads.Banners);
        Assert.Equal("vorlix-banner", banner.AdUnitId);
        Assert.Equal(new AdSize(320, 50), banner.Size);
        Assert.Equal(1, banner.Loads);
        Assert.Equal(new PixelRect((width - 320) / 2f, height - 50, 320, 50), banner.Shown);
        Assert.Same(banner, menu.Stage.Scene.FindByName("Ads")!.GetComponent<AdsManager>()!.BannerView);

        // Leaves the menu and comes back. A manager created anew on each visit would show up as a
        // second banner, a second initialization or a second component in the scene.
        var scenes = menu.Stage.Host.Loop.Scenes;
        scenes.LoadNow("InGame");
        menu.Stage.Step(3);
        scenes.LoadNow("MainMenu");
        menu.Stage.Step(3);
        Assert.Single(ads.Banners);
        Assert.Equal(1, ads.Initialized);
        Assert.Single(menu.Stage.Scene.FindComponents<AdsManager>());
    }
}
