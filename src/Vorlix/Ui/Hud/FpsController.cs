using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Session;

namespace Vorlix.Ui.Hud;

/// <summary>The frame-rate label of development builds; the shipped game removes it at once.</summary>
public sealed class FpsController : Component
{
    private Label? outTxt;
    private int m_frameCounter;
    private float m_timeCounter;
    private float m_lastFramerate;
    private readonly float m_refreshTime = 0.5f;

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
        if (m_timeCounter < m_refreshTime)
        {
            m_timeCounter += Time.DeltaTime;
            m_frameCounter++;
            return;
        }
        m_lastFramerate = m_frameCounter / m_timeCounter;
        m_frameCounter = 0;
        m_timeCounter = 0f;
        if (outTxt is not null)
            outTxt.Text = "FPS: " + m_lastFramerate.ToString(CultureInfo.InvariantCulture);
    }
}
