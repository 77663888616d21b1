/*
 * Drives the share buttons of the win panel and the main menu and checks what a share leaves
 * behind: the cached picture, the copy in the screenshots folder, the clipboard text and the
 * notice. shareThrough swaps the platform's share sheet for one that keeps its pictures under the
 * test's temporary folder and copies to a given clipboard, and wonRace brings a stage to the win
 * panel with a known screen picture. The failure theory breaks one stage at a time; its results
 * show the order of a share: screen, cache, kept copy, clipboard.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Engine.UI;
using Vorlix.Services;
using Vorlix.Tests.Menus;
using Vorlix.Tests.Support;
using Vorlix.Ui;
using Vorlix.Ui.Dialogs;
using Vorlix.Util;

namespace Vorlix.Tests.Services;

public sealed class ShareHelperTests : IDisposable
{
    private static readonly string Message = ShareHelper.text + " https://play.google.com/store/apps/details?id=com.vorlix.game";
    /// <summary>
    /// Seven bytes that merely begin like a PNG. The tests compare bytes, so the picture never has
    /// to be decoded here.
    /// </summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so each starts with an
    /// empty folder and clipboard.
    /// </summary>
    private readonly TempFolder _data = new();
    private readonly MemoryClipboard _clipboard = new();

    public void Dispose() => _data.Dispose();

    private string CachedPicture => Path.Combine(_data.Path, "cache", ShareHelper.SCREENSHOT_NAME);

    private string Screenshots => Path.Combine(_data.Path, "screenshots");

    /// <summary>
    /// Directory.Exists is false both before the first share and when a plain file stands at that
    /// path, as in one failure row; both give an empty list instead of an exception.
    /// </summary>
    private string[] Kept => Directory.Exists(Screenshots) ? Directory.GetFiles(Screenshots) : [];

    /// <summary>
    /// Reports failure by its return value. The test's own clipboard is then not in use, so its
    /// text stays null.
    /// </summary>
    private sealed class RefusingClipboard : IClipboard
    {
        public bool SetText(string text) => false;
    }

    /// <summary>
    /// Needs a stage that is already built, and must run before the share button is clicked.
    /// </summary>
    private void shareThrough(SceneStage stage, IClipboard clipboard) =>
        stage.Host.Loop.Platform.ShareSheet = new DesktopShareSheet(clipboard, PlatformServices.Screenshots(_data.Path, VorlixApp.Identity.FileStem));

    /// <summary>First Run raced to the win panel, the screen reading as <see cref="Picture"/>.</summary>
    private SceneStage wonRace(IClipboard? clipboard = null)
    {
        var stage = new SceneStage(dataFolder: _data.Path);
        stage.Host.Renderer.ScreenPng = Picture;
        shareThrough(stage, clipboard ?? _clipboard);
        stage.DrawRouteThroughTheGate();
        stage.Click("RaceBtn");
        Assert.True(stage.StepUntil(() => stage.Ui<WinPanelDlg>("WinPanel").IsVisible(), 600), "no win panel");
        stage.Step(60);
        return stage;
    }

    private static Dlg notice(SceneStage stage) => stage.Ui<Dlg>("Notice");

    private static string noticeText(SceneStage stage) => stage.Ui<Label>("Notice/Text").Text;

    [Fact]
    public void TheWinPanelsShareButton_WritesThePicture_KeepsACopy_AndCopiesTheMessageWithOneStoreLink_EveryTime()
    {
        using var stage = wonRace();
        stage.Click("WinPanel/Card/ShareBtn");
        stage.Step();
        Assert.Equal(Picture, File.ReadAllBytes(CachedPicture));
        Assert.Equal(Message, _clipboard.Text);
        // Assert.Single hands back the one path, which the notice must name in full.
        var first = Assert.Single(Kept);
        Assert.Equal(Picture, File.ReadAllBytes(first));
        Assert.True(notice(stage).IsVisible());
        Assert.Equal("Picture saved: " + first + "\nThe message is copied: paste it where you share.", noticeText(stage));

        // Shorter than the first picture, five bytes against seven, so a cached file that was
        // overwritten without being cut would show its old tail.
        byte[] later = [0x89, (byte)'P', (byte)'N', (byte)'G', 9];
        stage.Host.Renderer.ScreenPng = later;
        stage.Click("WinPanel/Card/ShareBtn");
        stage.Step();
        Assert.Equal(later, File.ReadAllBytes(CachedPicture));
        Assert.Equal(Message, _clipboard.Text);
        Assert.Equal(2, Kept.Length);
        // The cached picture has a fixed name and is replaced, while the screenshots folder gains
        // a file with each picture shared.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(CachedPicture)!));

        // The text share on the same component replaces the message with the bare text and adds no
        // third picture.
        stage.Scene.FindByName("GameFrame")!.GetComponent<ShareHelper>()!.ShareTxt();
        Assert.Equal(ShareHelper.text, _clipboard.Text);
        Assert.Equal(2, Kept.Length);
    }

    [Fact]
    public void TheMainMenusShareButton_CopiesTheMessageAlone()
    {
        using var menu = new MenuStage(dataFolder: _data.Path);
        shareThrough(menu.Stage, _clipboard);
        menu.Click(MenuStage.MainScreen + "/ShareBtn");
        Assert.Equal(ShareHelper.text, _clipboard.Text);
        Assert.Equal("The message is copied: paste it where you share.", menu.Stage.Ui<Label>("Notice/Text").Text);
        Assert.Empty(Kept);
    }

    /// <summary>
    /// The first three faults end the share before the clipboard is reached. The clipboard fault
    /// comes last, when the picture is already kept, so its line starts with "Share:" and not with
    /// "Share ended:".
    /// </summary>
    [Theory]
    [InlineData("cache folder", "Share ended: the picture could not be written to")]
    [InlineData("screenshots folder", "Share ended: the picture could not be kept in")]
    [InlineData("screen", "Share ended: the screen could not be read")]
    [InlineData("clipboard", "Share: the message could not be put on the clipboard")]
    public void AShareThatFails_EndsWithALogLine_TouchesNothingElse_AndTheGameGoesOn(string fault, string line)
    {
        // Null makes wonRace fall back to the clipboard in memory.
        using var stage = wonRace(fault == "clipboard" ? new RefusingClipboard() : null);
        // A file where a folder should be: no user, root included, can write into it.
        if (fault == "cache folder")
            File.WriteAllText(Path.GetDirectoryName(CachedPicture)!, "in the way");
        if (fault == "screenshots folder")
            File.WriteAllText(Screenshots, "in the way");
        if (fault == "screen")
            stage.Host.Renderer.ScreenPng = null;
        // Opened after the race and the sabotage, so the log holds the lines of the share itself.
        using var log = Log.Capture();

        stage.Click("WinPanel/Card/ShareBtn");
        stage.Step();

        Assert.Contains(log.Texts, t => t.StartsWith(line, StringComparison.Ordinal));
        Assert.Null(_clipboard.Text);
        // The cached picture is written before the kept copy: with the screenshots folder blocked
        // it exists and nothing is kept, while with the cache folder blocked or the screen
        // unreadable neither exists.
        Assert.Equal(fault is "clipboard" or "screenshots folder", File.Exists(CachedPicture));
        Assert.Equal(fault == "clipboard" ? 1 : 0, Kept.Length);
        Assert.Equal(fault == "clipboard", notice(stage).IsVisible());
        // The notice still names the kept picture but leaves out the line about pasting, since no
        // message was copied.
        if (fault == "clipboard")
            Assert.Equal("Picture saved: " + Kept[0], noticeText(stage));

        stage.Click("WinPanel/Card/RestartBtn");
        stage.Step(5);
        Assert.False(stage.Ui<WinPanelDlg>("WinPanel").IsVisible());
        Assert.Equal(GamePhase.Draw, stage.Frame.GetGamePhase());
    }
}
