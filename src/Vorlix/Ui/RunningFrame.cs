using Vorlix.Session;

namespace Vorlix.Ui;

/// <summary>The in-game frame while its scene runs; none otherwise (the frame's accessor may still hold one whose scene is gone).</summary>
internal static class RunningFrame
{
    public static GameFrame? Get() => GameFrame.IsRunning() ? GameFrame.__() : null;
}
