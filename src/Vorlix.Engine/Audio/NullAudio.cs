namespace Vorlix.Engine.Audio;

/// <summary>Silence: the headless host, and a machine without an audio device.</summary>
public sealed class NullAudio : IAudioDevice
{
    public bool IsAvailable => false;

    public float ListenerVolume { get; set; } = 1f;

    public void Dispose()
    {
    }
}
