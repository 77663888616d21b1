using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;

namespace Vorlix.Vehicles;

/// <summary>
/// The car's engine: a soft looping hum on an audio source of the same object whose pitch rises
/// with the car's speed. Removing the component silences the hum with it.
/// </summary>
public sealed class EngineSound : Component
{
    public AudioClip? humClip;
    public float volume = 0.22f;
    public float idlePitch = 0.7f;

    /// <summary>Pitch gained per km/h of speed.</summary>
    public float pitchPerKmh = 0.018f;

    public float maxPitch = 1.8f;

    /// <summary>Fraction of the gap to the target pitch closed per second.</summary>
    public float pitchEase = 6f;

    private AudioSource? source;
    private WheelVehicle? vehicle;

    /// <summary>The pitch the hum is playing at.</summary>
    public float Pitch => source?.Pitch ?? idlePitch;

    protected override void OnStart()
    {
        vehicle = GetComponent<WheelVehicle>();
        source = GetComponent<AudioSource>();
        if (source is null || humClip is null)
        {
            Log.Warning("Engine sound on " + SceneObject.Name + " has no audio source or clip");
            return;
        }
        source.Clip = humClip;
        source.Loop = true;
        source.Spatial = true;
        source.Volume = volume;
        source.Pitch = idlePitch;
        source.Play();
    }

    protected override void OnFrame()
    {
        if (source is null)
            return;
        float speed = vehicle is { IsAlive: true } ? MathF.Abs(vehicle.Speed) : 0f;
        float target = MathF.Min(maxPitch, idlePitch + speed * pitchPerKmh);
        float k = 1f - MathF.Exp(-pitchEase * Time.DeltaTime);
        source.Pitch += (target - source.Pitch) * k;
    }

    protected override void OnDestroy()
    {
        if (source is not { IsAlive: true })
            return;
        source.Stop();
        source.Destroy();
    }
}
