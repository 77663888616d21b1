using Vorlix.Engine.Core;

namespace Vorlix.Ui;

/// <summary>The HUD's coin counter of the current run.</summary>
public sealed class CoinsTxtController : Component
{
    public void Flush()
    {
    }

    public void UpdateFromArena()
    {
    }
}
