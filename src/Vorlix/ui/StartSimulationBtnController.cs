/*
 * Accepts the game phase and discards it, so a call changes no state.
 */
using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Ui;

/// <summary>The "Race!" / "Restart" button.</summary>
public sealed class StartSimulationBtnController : Component
{
    public void SetGamePhase(GamePhase phase)
    {
        _ = phase;
    }
}
