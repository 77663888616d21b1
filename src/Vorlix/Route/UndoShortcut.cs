using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Route;

/// <summary>Ctrl+Z in the Draw phase undoes the newest stroke, as the undo control does; never in mid-stroke.</summary>
public sealed class UndoShortcut : Component
{
    public LineDrawer? lineDrawer;

    protected override void OnFrame()
    {
        if (!Input.ControlDown || !Input.WasPressed(Key.Z) || lineDrawer is not { IsAlive: true } || lineDrawer.IsDrawing())
            return;
        if (GameFrame.__()?.GetGamePhase() == GamePhase.Draw)
            lineDrawer.RemoveLastLine();
    }
}
