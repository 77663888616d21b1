/*
 * Checks the store links that Utils builds from the store host and the application id, first from
 * the defaults and then with one of the two set through an environment variable. Each theory row
 * sets its variable before the GameFixture is made, reads the web link back and puts the former
 * value back in a finally block. The environment belongs to the whole process, so the class joins
 * a test collection, whose tests xUnit does not run in parallel with one another.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Services;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Services;

[Collection(ProcessStateCollection.NAME)]
public sealed class ServiceSettingsTests
{
    [Fact]
    public void TheStoreLinks_AreBuiltFromTheDefaults_AndRatingOpensTheWebPage()
    {
        using var game = new GameFixture();
        Assert.Equal("market://details?id=com.vorlix.game", Utils.GetAppUrl());
        Assert.Equal("market://details?id=com.vorlix.game", Utils.GetAppUrl(Protocol.Market));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.vorlix.game", Utils.GetAppUrl(Protocol.Web));
        // A desktop has no handler of the market link: the store's web page serves instead.
        Utils.GoToRateUs();
        // The whole list is compared, so opening the market link first, or opening the web page
        // twice, would fail here too.
        Assert.Equal([Utils.GetAppUrl(Protocol.Web)], ((RecordingLinkOpener)game.Loop.Platform.Links).Opened);
    }

    /// <summary>
    /// A null link marks a value that must be refused, so the default link is expected. The host
    /// rows refuse a port, a user part, a scheme, a single label, an empty label and a leading
    /// hyphen. The id rows refuse a query character, a leading digit, a single segment and a letter
    /// outside ASCII.
    /// </summary>
    [Theory]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "store.example.com", "https://store.example.com/store/apps/details?id=com.vorlix.game")]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "STORE.example.co.uk", "https://STORE.example.co.uk/store/apps/details?id=com.vorlix.game")]
    [InlineData(ServiceSettings.APPLICATION_ID_VARIABLE, "org.example.racer_2", "https://play.google.com/store/apps/details?id=org.example.racer_2")]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "evil.example.com/'; rm -rf ~; '", null)]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "evil.example.com:8080", null)]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "user@evil.example.com", null)]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "https://evil.example.com", null)]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "localhost", null)]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "a..example.com", null)]
    [InlineData(ServiceSettings.STORE_HOST_VARIABLE, "-bad.example.com", null)]
    [InlineData(ServiceSettings.APPLICATION_ID_VARIABLE, "com.vorlix.game&referrer=x", null)]
    [InlineData(ServiceSettings.APPLICATION_ID_VARIABLE, "1com.example", null)]
    [InlineData(ServiceSettings.APPLICATION_ID_VARIABLE, "vorlix", null)]
    [InlineData(ServiceSettings.APPLICATION_ID_VARIABLE, "com.example.\u00e9", null)]
    public void ASetting_FromTheEnvironment_IsUsedWhenValid_ElseLoggedAndTheDefaultKept(string variable, string value, string? link)
    {
        // Null when the variable was not set; handing null back at the end removes it again.
        var before = Environment.GetEnvironmentVariable(variable);
        Environment.SetEnvironmentVariable(variable, value);
        try
        {
            using var log = Log.Capture();
            using var game = new GameFixture();
            var web = Utils.GetAppUrl(Protocol.Web);
            Assert.Equal(link ?? "https://play.google.com/store/apps/details?id=com.vorlix.game", web);
            // Checked both ways: a refused value must be logged under its variable's name, and an
            // accepted one must not be.
            Assert.Equal(link is null, log.Texts.Any(t => t.StartsWith(variable + " is not", StringComparison.Ordinal)));
            Assert.True(LinkOpener.IsOpenable(web));
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, before);
        }
    }
}
