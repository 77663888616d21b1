using Vorlix.Engine.Core;
using Vorlix.Engine.Services;

namespace Vorlix.Engine.Tests.Services;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.vorlix.game")]
    [InlineData("https://store.example.com/store/apps/details?id=a.b")]
    public void AnHttpsLink_IsHandedOn(string url)
    {
        var links = new RecordingLinkOpener();
        Assert.True(links.Open(url));
        Assert.Equal([url], links.Opened);
    }

    [Theory]
    [InlineData("market://details?id=com.vorlix.game")]
    [InlineData("http://play.google.com/store/apps/details?id=com.vorlix.game")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("HTTPS://play.google.com/")]
    [InlineData("https://play.google.com/'; rm -rf ~; echo '")]
    [InlineData("https://play.google.com/\"&calc&\"")]
    [InlineData("https://play.google.com/a b")]
    [InlineData("https://play.google.com/\n/x")]
    [InlineData("https://user:secret@play.google.com/")]
    [InlineData("https://127.0.0.1/")]
    [InlineData("https:///store/apps")]
    [InlineData("https://")]
    [InlineData("play.google.com/store")]
    [InlineData("")]
    public void AnythingElse_IsRefusedWithALogLine(string url)
    {
        var links = new RecordingLinkOpener();
        using var log = Log.Capture();
        Assert.False(links.Open(url));
        Assert.Empty(links.Opened);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Link refused", StringComparison.Ordinal) && !l.Text.Contains('\n', StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutABrowserOnTheMachine_TheDesktopOpener_SaysSoAndOpensNothing()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var empty = Path.Combine(Path.GetTempPath(), "vorlix-no-browser-" + Guid.NewGuid().ToString("N"));
        using var log = Log.Capture();
        Assert.False(new BrowserLinkOpener(empty).Open("https://play.google.com/store/apps/details?id=com.vorlix.game"));
        Assert.Contains(log.Texts, t => t.StartsWith("No browser", StringComparison.Ordinal));
    }
}
