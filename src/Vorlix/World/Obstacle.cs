using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Fx;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.World;

/// <summary>
/// A breakable thing standing in an arena: it pays coins into the run's purse when something
/// runs into it and when it is destroyed, and leaves its debris in its place when it dies.
/// </summary>
public partial class Obstacle : Helthable
{
    /// <summary>The world point every coin stream flies to.</summary>
    private static readonly Vec3 COINS_TARGET = new(0f, 10f, 0f);

    public ObstacleType obstacleType = ObstacleType.Undefined;

    /// <summary>Coins paid on every new contact; 0 or less pays nothing.</summary>
    public int coinsForHit;

    /// <summary>Coins paid once, when the obstacle dies; 0 or less pays nothing.</summary>
    public int coinsForKill;

    /// <summary>Debris cloned in the obstacle's place when it dies; none leaves nothing.</summary>
    public ObjectTemplate? shatter;

    /// <summary>Ignored until the arena counts as loaded; then damage as for any <see cref="Helthable"/>, and the hit's coins.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!GameFrame.IsRunning() || !GameFrame.__()!.IsArenaLoaded())
            return;
        base.OnCollisionEnter(collision);
        if (coinsForHit > 0)
            addCoins(coinsForHit);
    }

    protected override void onDie()
    {
        shatter?.Clone(Scene, Transform.Position, Transform.Rotation);
        if (coinsForKill > 0)
            addCoins(coinsForKill);
    }

    private void addCoins(int coinsToAdd)
    {
        if (GameFrame.__() is not { } frame)
            return;
        frame.ArenaHolder?.AddCoins(coinsToAdd);
        var flow = frame.fxManager?.Create(FxType.CoinParticlesFlow, Transform.Position);
        if (flow?.GetComponent<ParticlesFollow>() is not { } follow)
            return;
        follow.SetFollowTo(COINS_TARGET);
        follow.SetMaxParticles(coinsToAdd);
    }
}
