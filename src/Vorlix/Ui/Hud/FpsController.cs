/*
 * Averages the frame rate over windows of at least half a second and writes it to the label beside
 * it, only in test mode; otherwise the object destroys itself on start.
 */
using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Session;

namespace Vorlix.Ui.Hud;

/// <summary>The frame-rate label of development builds; the shipped game removes it at once.</summary>
public sealed class FpsController : Component
{
    private Label? outTxt;
    private int frameCounter;
    private float timeCounter;
    private float lastFramerate;
    private readonly float refreshTime = 0.5f;

    protected override void OnStart()
    {
        if (!GameFrame.TEST_MODE)
        {
            SceneObject.Destroy();
            return;
        }
        outTxt = GetComponent<Label>();
    }

    protected override void OnFrame()
    {
        if (!GameFrame.TEST_MODE)
            return;
        if (timeCounter < refreshTime)
        {
            timeCounter += Time.DeltaTime;
            frameCounter++;
            return;
        }
        // The frame that publishes is not counted itself. With frames of 0.125 s, four fill the
        // window and the fifth shows 4 / 0.5 = 8.
        lastFramerate = frameCounter / timeCounter;
        frameCounter = 0;
        timeCounter = 0f;
        if (outTxt is not null)
            outTxt.Text = "FPS: " + lastFramerate.ToString(CultureInfo.InvariantCulture);
    }
}
