/*
 * Turns one button into a start and restart switch for the run. A press asks the simulator whether
 * a run has started, acts on the answer and relabels the button through SetGamePhase, which other
 * code can also call when the phase changes.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Util;

namespace Vorlix.Ui.Panels;

/// <summary>The "Race!" button: starts the run, and restarts it while a run is on ("Restart").</summary>
public sealed class StartSimulationBtnController : Component
{
    public const string RACE = "Race!";
    public const string RESTART = "Restart";

    private Button? button;

    /// <summary>
    /// A phase other than Simulation or Draw leaves the label as it was.
    /// </summary>
    public void SetGamePhase(GamePhase phase)
    {
        switch (phase)
        {
            case GamePhase.Simulation:
                setLabel(RESTART);
                break;
            case GamePhase.Draw:
                setLabel(RACE);
                break;
        }
    }

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning("The race button has no button: " + SceneObject.Name);
            return;
        }
        button.Clicked += onPress;
    }

    /// <summary>
    /// The field is still null if OnStart found no button, so there is nothing to unsubscribe then.
    /// </summary>
    protected override void OnDestroy()
    {
        if (button is not null)
            button.Clicked -= onPress;
    }

    private void onPress()
    {
        if (RunningFrame.Get() is not { } frame || frame.carSimulator is not { } simulator)
            return;
        // The simulator's state decides, not the label, so a stale text cannot cause the wrong
        // action.
        if (simulator.IsSimulationStarted())
        {
            frame.Restart();
            SetGamePhase(GamePhase.Draw);
        }
        else
        {
            simulator.Simulate();
            SetGamePhase(GamePhase.Simulation);
        }
    }

    private void setLabel(string text)
    {
        if (GetComponentInChildren<Label>() is { } label)
            label.Text = text;
    }
}
