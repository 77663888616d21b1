using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.World;

/// <summary>The exploding crate: it dies like any obstacle, then blasts nearby bodies away.</summary>
public sealed class TNT : Obstacle
{
    protected override void onDie()
    {
        base.onDie();
        GameFrame.__()?.fxManager?.Create(FxType.PhysExplosion, Transform.Position);
    }
}
