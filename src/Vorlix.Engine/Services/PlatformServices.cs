namespace Vorlix.Engine.Services;

/// <summary>
/// The platform services a game reaches beyond its window and stores: opening links, the share
/// sheet, banner ads, analytics, the cache folder, and whether the run is a development run.
/// The hosts make them; a test may replace any of them.
/// </summary>
public sealed class PlatformServices
{
    public const string CacheFolderName = "cache";
    public const string ScreenshotsFolderName = "screenshots";

    public required LinkOpener Links { get; set; }

    public required IShareSheet ShareSheet { get; set; }

    public required IAdsService Ads { get; set; }

    public required IAnalyticsService Analytics { get; set; }

    /// <summary>The application's folder of temporary files, such as pictures handed to the share sheet; none where nothing may be written.</summary>
    public string? CacheFolder { get; set; }

    /// <summary>The game runs for its developers (started with <c>--dev</c>), not for a player.</summary>
    public bool IsDevelopmentRun { get; set; }

    /// <summary>
    /// The services of a run without a window: links and the clipboard kept in memory, no ads,
    /// analytics kept in memory; with a data folder, the cache and the screenshots in it.
    /// </summary>
    public static PlatformServices Headless(string? dataFolder = null, string? fileStem = null) => new()
    {
        Links = new RecordingLinkOpener(),
        ShareSheet = new DesktopShareSheet(new MemoryClipboard(), Screenshots(dataFolder, fileStem)),
        Ads = new NoAdsService(),
        Analytics = new RecordingAnalytics(),
        CacheFolder = dataFolder is null ? null : Path.Combine(dataFolder, CacheFolderName),
    };

    /// <summary>The screenshots folder in a data folder; none without both.</summary>
    public static ScreenshotFolder? Screenshots(string? dataFolder, string? fileStem) =>
        dataFolder is null || fileStem is null ? null : new ScreenshotFolder(Path.Combine(dataFolder, ScreenshotsFolderName), fileStem);
}
