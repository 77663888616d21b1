using Vorlix.Engine.Core;
using Vorlix.Engine.Services;

namespace Vorlix.Engine.Tests.Services;

public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlix-share-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryClipboard _clipboard = new();

    private string Screenshots => Path.Combine(_folder, "screenshots");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string Picture(byte[] bytes)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "Picture.png");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private sealed class RefusingClipboard : IClipboard
    {
        public bool SetText(string text) => false;
    }

    [Fact]
    public void APictureIsKeptTimeStampedInTheScreenshots_EveryShareAsItsOwnFile_AndTheMessageIsCopied()
    {
        var sheet = new DesktopShareSheet(_clipboard, new ScreenshotFolder(Screenshots, "vorlix"));
        var first = sheet.Share("Vorlix", "one", Picture([1, 2, 3]));
        var second = sheet.Share("Vorlix", "two", Picture([4, 5]));

        Assert.True(first.TextCopied && second.TextCopied);
        Assert.NotEqual(first.KeptFile, second.KeptFile);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first.KeptFile!));
        Assert.Equal([4, 5], File.ReadAllBytes(second.KeptFile!));
        Assert.Matches(@"vorlix-\d{8}-\d{6}-\d{3}(-\d+)?\.png$", Path.GetFileName(first.KeptFile!));
        Assert.Equal(Screenshots, Path.GetDirectoryName(first.KeptFile));
        Assert.Equal("two", _clipboard.Text);
    }

    [Fact]
    public void AMessageAlone_OnlyGoesOnTheClipboard()
    {
        var result = new DesktopShareSheet(_clipboard, new ScreenshotFolder(Screenshots, "vorlix")).Share("Vorlix", "just text", null);
        Assert.Equal(new ShareResult(null, true), result);
        Assert.Equal("just text", _clipboard.Text);
        Assert.False(Directory.Exists(Screenshots));
    }

    [Fact]
    public void AScreenshotsFolderThatCannotBeWritten_EndsTheShare_BeforeTheClipboardIsTouched()
    {
        var picture = Picture([1]);
        File.WriteAllText(Screenshots, "a file where the folder should be");
        using var log = Log.Capture();

        var result = new DesktopShareSheet(_clipboard, new ScreenshotFolder(Screenshots, "vorlix")).Share("Vorlix", "text", picture);

        Assert.True(result.IsEmpty);
        Assert.Null(_clipboard.Text);
        Assert.Contains(log.Texts, t => t.StartsWith("Share ended: the picture could not be kept in " + Screenshots, StringComparison.Ordinal));
    }

    [Fact]
    public void AClipboardThatRefuses_KeepsThePicture_AndSaysTheMessageWasNotCopied()
    {
        using var log = Log.Capture();
        var result = new DesktopShareSheet(new RefusingClipboard(), new ScreenshotFolder(Screenshots, "vorlix")).Share("Vorlix", "text", Picture([7]));
        Assert.False(result.TextCopied);
        Assert.True(File.Exists(result.KeptFile));
        Assert.Contains("Share: the message could not be put on the clipboard", log.Texts);
    }
}
