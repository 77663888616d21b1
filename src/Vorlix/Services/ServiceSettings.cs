using System.Text.RegularExpressions;
using Vorlix.Engine.Core;

namespace Vorlix.Services;

/// <summary>
/// The deployment's settings of the platform services: the application's identifier and the
/// store's web host, which the store links are built from, and the banner's ad unit. Each has a
/// sound default; <see cref="APPLICATION_ID_VARIABLE"/> and <see cref="STORE_HOST_VARIABLE"/>
/// replace the first two when they hold a valid value, and any other value is logged and the
/// default kept, so a link is only ever built of a package name and a host name.
/// </summary>
public sealed partial record ServiceSettings(string ApplicationId, string StoreWebHost, string BannerId)
{
    public const string APPLICATION_ID_VARIABLE = "VORLIX_APP_ID";
    public const string STORE_HOST_VARIABLE = "VORLIX_STORE_HOST";

    public static readonly ServiceSettings Default = new("com.vorlix.game", "play.google.com", "vorlix-banner");

    /// <summary>The defaults with what the environment sets.</summary>
    public static ServiceSettings FromEnvironment() => Default with
    {
        ApplicationId = setting(APPLICATION_ID_VARIABLE, "an application identifier (such as com.example.game)", applicationId(), Default.ApplicationId),
        StoreWebHost = setting(STORE_HOST_VARIABLE, "a host name (such as store.example.com)", hostName(), Default.StoreWebHost),
    };

    private static string setting(string variable, string what, Regex valid, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (value is null)
            return fallback;
        if (value.Length <= 200 && valid.IsMatch(value))
            return value;
        Log.Warning(variable + " is not " + what + "; using " + fallback);
        return fallback;
    }

    // A package name: dot-separated words of letters, digits and underscores, each starting with a letter.
    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex applicationId();

    // Labels of letters, digits and inner hyphens, at least two of them: no port, path, user or quote.
    [GeneratedRegex(@"\A([A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?\.)+[A-Za-z]{2,63}\z")]
    private static partial Regex hostName();
}
