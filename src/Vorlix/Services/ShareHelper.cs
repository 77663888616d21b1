using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;
using Vorlix.Engine.UI;
using Vorlix.Ui;
using Vorlix.Util;

namespace Vorlix.Services;

/// <summary>
/// Shares the game: <see cref="Share"/> a picture of the finished frame with the message and the
/// store's web link, <see cref="ShareTxt"/> the message alone. The picture is written to
/// "Vorlix.png" in the cache folder, replaced at every share, and handed to the platform's share
/// sheet; on the desktop the sheet keeps it in the screenshots folder and copies the message, and
/// a notice tells where the picture is and that the message is ready to paste. A share that
/// fails ends with a log line and nothing shown.
/// </summary>
public sealed class ShareHelper : Component
{
    public const string SCREENSHOT_NAME = "Vorlix.png";

    public static readonly string subject = "Vorlix";
    public static readonly string text = "Just played in a Vorlix game - and it's really interesting! Try to beat my results in it!";

    public Dlg? noticeDlg;
    public Label? noticeTxt;

    public void Share() => StartRoutine(share(), nameof(share));

    public void ShareTxt() => showNotice(Scene.Loop.Platform.ShareSheet.Share(subject, text, null));

    private IEnumerator<Wait> share()
    {
        var capture = Scene.Loop.Renderer.CaptureFrame();
        // The frame is read once it is fully drawn, interface and all.
        do
        {
            yield return Wait.EndOfFrame;
        }
        while (!capture.IsDone);
        if (capture.Png is not { } png)
        {
            Log.Warning("Share ended: the screen could not be read");
            yield break;
        }
        if (writePicture(png) is not { } picture)
            yield break;
        var message = text + " " + Utils.GetAppUrl(Protocol.Web);
        showNotice(Scene.Loop.Platform.ShareSheet.Share(subject, message, picture));
    }

    private string? writePicture(byte[] png)
    {
        if (Scene.Loop.Platform.CacheFolder is not { } cache)
        {
            Log.Warning("Share ended: this run has no cache folder to write the picture to");
            return null;
        }
        var path = Path.Combine(cache, SCREENSHOT_NAME);
        try
        {
            Directory.CreateDirectory(cache);
            AtomicFile.WriteAllBytes(path, png);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Share ended: the picture could not be written to " + path + " (" + e.Message + ")");
            return null;
        }
    }

    private void showNotice(ShareResult result)
    {
        if (result.IsEmpty || noticeTxt is null)
            return;
        var copied = result.TextCopied ? "The message is copied: paste it where you share." : "";
        noticeTxt.Text = result.KeptFile is { } file ? "Picture saved: " + file + (copied.Length > 0 ? "\n" + copied : "") : copied;
        noticeDlg?.Show();
    }
}
