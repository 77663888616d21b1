using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Physics;
using Vorlix.Session;
using Vorlix.Vehicles;

namespace Vorlix.Cli;

/// <summary>
/// What one headless run of an arena gave. <see cref="PoseHash"/> sums up the car's final pose
/// and motion to the last bit, so two runs can be compared at a glance.
/// </summary>
public sealed record RunResult(string Arena, bool Finished, float Time, int Stars, int Coins, float HitPoints, int RoutePoints, int FuelLeft, ulong PoseHash)
{
    /// <summary>Traffic ran in the arena, so the moment "Race!" was pressed shaped the run.</summary>
    public bool TraficRan { get; init; }

    /// <summary>FNV-1a over the bits of the car's position, rotation, velocity and spin; 0 when the car is gone.</summary>
    public static ulong HashPose(CarController? car)
    {
        if (car is not { IsAlive: true })
            return 0;
        var t = car.Transform;
        var rb = car.GetComponent<Rigidbody>();
        ulong hash = 14695981039346656037UL;
        add(ref hash, t.Position);
        var q = t.Rotation;
        add(ref hash, new Vector3(q.X, q.Y, q.Z));
        add(ref hash, q.W);
        add(ref hash, rb?.Velocity ?? Vector3.Zero);
        add(ref hash, rb?.AngularVelocity ?? Vector3.Zero);
        return hash;
    }

    private static void add(ref ulong hash, Vector3 v)
    {
        add(ref hash, v.X);
        add(ref hash, v.Y);
        add(ref hash, v.Z);
    }

    private static void add(ref ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xff;
            hash *= 1099511628211UL;
        }
    }

    /// <summary>The same outcome to the last bit: time, hit points and pose included.</summary>
    public bool Agrees(RunResult other) =>
        this with { Time = 0f, HitPoints = 0f } == other with { Time = 0f, HitPoints = 0f }
        && BitConverter.SingleToUInt32Bits(Time) == BitConverter.SingleToUInt32Bits(other.Time)
        && BitConverter.SingleToUInt32Bits(HitPoints) == BitConverter.SingleToUInt32Bits(other.HitPoints);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"arena {Arena}: {(Finished ? "finished" : "not finished")}, time {GameFrame.FormatTime(Time)} ({Time:F3} s), stars {Stars}, coins {Coins}, hit points {HitPoints:F1}, route points {RoutePoints}, fuel left {FuelLeft}, pose {PoseHash:x16}");
}
