using Vorlix.Engine.UI;
using Vorlix.Session;

namespace Vorlix.Ui.Panels;

/// <summary>
/// The bar of a replay: the speed, whether it is paused, and the finish time once the car crossed
/// the gate; its buttons (pause, slower, faster, again, leave) are wired to the replay in the scene.
/// </summary>
public sealed class ReplayPanelController : Dlg
{
    public const string REPLAY = "Replay";

    public RunReplay? runReplay;
    public Label? stateTxt;
    public Image? pauseIcon;

    private float shownSpeed = -1f;
    private bool shownPaused;
    private float? shownFinish;
    private bool shownRacing;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (runReplay is not { } replay || stateTxt is null)
            return;
        float speed = replay.GetSpeed();
        bool paused = replay.IsPaused();
        var finish = replay.GetFinishTime();
        bool racing = replay.IsRacing();
        if (speed == shownSpeed && paused == shownPaused && finish == shownFinish && racing == shownRacing)
            return;
        (shownSpeed, shownPaused, shownFinish, shownRacing) = (speed, paused, finish, racing);
        stateTxt.Text = REPLAY + " " + speedText(speed)
            + (finish is { } time ? "  finished " + GameFrame.FormatTime(time) : racing ? "" : "  getting ready")
            + (paused ? "  paused" : "");
        if (pauseIcon is not null)
            pauseIcon.Sprite = Kit.UiKit.Sprite(paused ? "play" : "pause");
    }

    private static string speedText(float speed) => speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "x";
}
