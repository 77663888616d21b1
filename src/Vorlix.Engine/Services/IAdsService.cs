namespace Vorlix.Engine.Services;

/// <summary>The platform's banner advertising.</summary>
public interface IAdsService
{
    /// <summary>Starts the service; <paramref name="completed"/> runs on the game thread, true when ads can be served.</summary>
    void Initialize(Action<bool> completed);

    /// <summary>
    /// A banner view of the ad unit, of the size, at the position on the screen, drawn by the
    /// platform over the game's own picture; it shows once an ad has loaded into it.
    /// </summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}

/// <summary>A banner on the screen, made by <see cref="IAdsService.CreateBanner"/>.</summary>
public interface IBannerView
{
    /// <summary>Loads an ad of a plain request, without targeting or extras.</summary>
    void LoadAd();
}

/// <summary>A banner's size in the platform's density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>Where on the screen a banner stands, centred across it.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}
