/*
 * GameFrame.SetGamePhase passes each phase on to here, starting with Draw from StartArena, and the
 * stored phase and both panels change in that one call.
 */
using Vorlix.Engine.Core;
using Vorlix.Ui.Panels;
using Vorlix.Util;

namespace Vorlix.Session;

/// <summary>Swaps the Draw and Simulation panels with the phase.</summary>
public sealed class GamePhaseUIManager : Component
{
    public DrawPanelController? drawPanel;
    public SimulationPanelController? simulationPanel;
    private GamePhase gamePhase;

    public void SetGamePhase(GamePhase phase)
    {
        gamePhase = phase;
        // A repeated phase is not filtered out, so a restart while in Draw calls Show and Hide
        // again; an unset panel is skipped.
        switch (phase)
        {
            case GamePhase.Simulation:
                drawPanel?.Hide();
                simulationPanel?.Show();
                break;
            case GamePhase.Draw:
                drawPanel?.Show();
                simulationPanel?.Hide();
                break;
        }
    }

    public GamePhase GetGamePhase() => gamePhase;
}
