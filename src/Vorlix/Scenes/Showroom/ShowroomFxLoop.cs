/*
 * Keeps a list of spots, filled through Add, and on each frame asks the FxManager found through
 * GetComponent for the effect of each spot whose time has come. Due times are compared with the
 * engine clock, and nothing plays while there is no FxManager.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Fx;
using Vorlix.Util;

namespace Vorlix.Scenes.Showroom;

/// <summary>Replays every effect of the showroom at its spot, each on its own beat.</summary>
internal sealed class ShowroomFxLoop : Component
{
    private readonly List<Spot> spots = [];
    private FxManager? fxManager;

    public void Add(FxType fxType, Vector3 position, float periodSeconds, float firstAtSeconds, Vector3 coinTarget = default) =>
        spots.Add(new Spot(fxType, position, periodSeconds, coinTarget) { Next = firstAtSeconds });

    protected override void OnStart() => fxManager = GetComponent<FxManager>();

    protected override void OnFrame()
    {
        if (fxManager is null)
            return;
        float now = (float)Time.Time;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (now < spot.Next)
                continue;
            // Steps on from the planned time rather than from now, so the beat does not drift: a
            // spot first due at 0.1 with a period of 1.3 is due again at 1.4 and 2.7. After a long
            // stall it fires once per frame until it has caught up.
            spot.Next += spot.Period;
            var fx = fxManager.Create(spot.FxType, spot.Position);
            // The target matters only to the coin flow; other types ignore it.
            if (spot.FxType == FxType.CoinParticlesFlow && fx?.GetComponent<ParticlesFollow>() is { } follow)
            {
                follow.SetFollowTo((Vec3)spot.CoinTarget);
                follow.SetMaxParticles(8);
            }
        }
    }

    private sealed class Spot(FxType fxType, Vector3 position, float period, Vector3 coinTarget)
    {
        public FxType FxType { get; } = fxType;

        public Vector3 Position { get; } = position;

        public float Period { get; } = period;

        public Vector3 CoinTarget { get; } = coinTarget;

        public float Next { get; set; }
    }
}
