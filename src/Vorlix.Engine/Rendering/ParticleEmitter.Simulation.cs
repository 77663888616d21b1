/*
 * Advances an emitter once per late frame: live particles age and move first, then new ones are
 * emitted, and finally the stop action is applied. Live particles fill the first ParticleCount
 * slots of _particles, so Spawn appends and Age fills a gap with the last one. The cycle fields
 * remember how much of the current cycle has been emitted, and Play resets them. Spawn needs the
 * random source seeded and a free slot, which its callers see to.
 */
using System.Numerics;

namespace Vorlix.Engine.Rendering;

public sealed partial class ParticleEmitter
{
    // Emission counts are taken from the cycle time, so rounding never loses a particle per cycle.
    private const float CountTolerance = 1e-3f;

    // Room for an effect's usual few emitters, so that its first finish allocates nothing.
    private readonly List<ParticleEmitter> _below = new(8);
    /// <summary>
    /// Seeded on first use by EnsureRandom; Restart clears _randomReady, so the next emission seeds
    /// it from the new position.
    /// </summary>
    private FastRandom _random;
    private bool _randomReady;
    private bool _hasPlayed;
    private float _cycleTime;
    private int _rateEmitted;
    private int _burstsDone;

    protected internal override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (dt > 0f)
        {
            // Ageing comes before emission, so a newborn is neither moved nor shortened by the
            // frame that made it.
            Age(dt);
            if (IsPlaying)
                EmitOverTime(dt);
        }
        // An emitter that never played also counts as finished, so _hasPlayed keeps it from being
        // destroyed or disabled before its first use.
        if (StopAction != ParticleStopAction.None && _hasPlayed && HasFinished && AllBelowFinished())
        {
            if (StopAction == ParticleStopAction.Destroy)
                SceneObject.Destroy();
            else
                SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Splits the frame at cycle ends. With Duration 1, _cycleTime 0.95 and dt 0.1, it emits up to
    /// 1, then starts a new cycle and emits up to 0.05.
    /// </summary>
    private void EmitOverTime(float dt)
    {
        // The floor makes each pass shorten end, so a zero Duration cannot loop forever.
        float duration = MathF.Max(Duration, 1e-3f);
        float end = _cycleTime + dt;
        while (true)
        {
            float t = MathF.Min(end, duration);
            EmitUpTo(t);
            if (end < duration)
            {
                _cycleTime = end;
                return;
            }
            if (!Looping)
            {
                IsPlaying = false;
                return;
            }
            end -= duration;
            _cycleTime = 0f;
            _rateEmitted = 0;
            _burstsDone = 0;
            if (end <= 0f)
                return;
        }
    }

    private void EmitUpTo(float cycleTime)
    {
        EnsureRandom();
        // Relies on AddBurst keeping the list sorted: the scan stops at the first burst still to
        // come.
        while (_burstsDone < _bursts.Count && _bursts[_burstsDone].TimeSeconds <= cycleTime)
        {
            for (int i = 0; i < _bursts[_burstsDone].Count && ParticleCount < _maxParticles; i++)
                Spawn();
            _burstsDone++;
        }
        int due = (int)MathF.Floor(MathF.Max(0f, EmissionRate) * cycleTime + CountTolerance);
        while (_rateEmitted < due)
        {
            // Counted even when there is no room, so particles refused at the limit are dropped
            // and not emitted later.
            _rateEmitted++;
            if (ParticleCount < _maxParticles)
                Spawn();
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        if (SimulationSpace == ParticleSpace.Local && Gravity != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // The last particle takes the dead one's slot and i stays put, so the moved one is
                // aged too; order is not kept.
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            if (p.AngularVelocity != Vector3.Zero)
            {
                float angle = p.AngularVelocity.Length() * dt;
                p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(p.AngularVelocity), angle) * p.Rotation);
            }
            i++;
        }
    }

    private void Spawn()
    {
        var axis = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var direction = _random.InCone(axis, ConeAngle);
        var position = ShapeRadius > 0f ? _random.InsideUnitSphere() * ShapeRadius : Vector3.Zero;
        float speed = _random.Range(StartSpeed);
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        float lifetime = MathF.Max(0f, _random.Range(StartLifetime));
        float spin = _random.Range(AngularSpeed) * MathF.PI / 180f;
        // Min keeps the colour index inside the array should the product round up to its length.
        _particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            RemainingLifetime = lifetime,
            StartLifetime = lifetime,
            StartSize = _random.Range(StartSize),
            StartColor = StartColors.Length > 0 ? StartColors[Math.Min((int)(_random.Next() * StartColors.Length), StartColors.Length - 1)] : StartColor,
            Rotation = Shape == ParticleShape.Mesh ? _random.Rotation() : Quaternion.Identity,
            AngularVelocity = spin != 0f ? _random.InCone(Vector3.UnitY, 180f) * spin : Vector3.Zero,
        };
    }

    private void EnsureRandom()
    {
        if (_randomReady)
            return;
        var p = SceneObject is null ? Vector3.Zero : Transform.Position;
        // The differing factors and shifts keep equal coordinates from cancelling out under xor.
        // Emitters with the same Seed and position make the same choices.
        uint mix = Seed ^ (uint)BitConverter.SingleToInt32Bits(p.X * 1.31f) ^ ((uint)BitConverter.SingleToInt32Bits(p.Y * 2.17f) << 7) ^ ((uint)BitConverter.SingleToInt32Bits(p.Z * 3.07f) << 13);
        _random = new FastRandom(mix);
        _randomReady = true;
    }

    private bool AllBelowFinished()
    {
        _below.Clear();
        // The search includes inactive objects and may return this emitter, which the loop skips
        // because the caller has already checked it.
        SceneObject.GetComponentsInChildren(_below, includeInactive: true);
        for (int i = 0; i < _below.Count; i++)
        {
            if (_below[i] != this && !_below[i].HasFinished)
                return false;
        }
        return true;
    }
}
