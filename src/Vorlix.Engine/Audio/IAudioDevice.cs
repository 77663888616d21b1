namespace Vorlix.Engine.Audio;

/// <summary>Where sound goes: the machine's audio device, or nowhere.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no device could be opened; everything then plays silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Global volume of everything heard, 0 to 1.</summary>
    float ListenerVolume { get; set; }
}
