using Vorlix.Engine.Core;

namespace Vorlix.Ui;

/// <summary>The first-run demonstration over the first arena.</summary>
public sealed class Tutorial : Component
{
    public void CheckForCurrentArena()
    {
    }
}
