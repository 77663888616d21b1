namespace Vorlix.Engine.Audio;

/// <summary>
/// Where sound goes: the machine's audio device, or nowhere. One-shots fire and forget; voices
/// are streams that an <see cref="AudioSource"/> starts, feeds every frame and stops. Volumes are
/// 0 to 1, pans -1 (left) to 1 (right).
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no device could be opened; everything then plays silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Global volume of everything heard, 0 to 1.</summary>
    float ListenerVolume { get; set; }

    /// <summary>Loads a clip for one-shots once; false when it cannot be played (logged once).</summary>
    bool LoadSound(AudioClip clip);

    /// <summary>Plays a clip once; overlapping plays of the same clip are allowed.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pan);

    /// <summary>Starts streaming a clip; 0 when nothing plays.</summary>
    int StartVoice(AudioClip clip, float volume, bool loop);

    /// <summary>Feeds a voice and sets its volume and pan; called once per frame while it plays.</summary>
    void UpdateVoice(int voice, float volume, float pan);

    /// <summary>Sets a voice's playback speed: 1 as recorded, 2 an octave up (and twice as fast).</summary>
    void SetVoicePitch(int voice, float pitch);

    bool IsVoicePlaying(int voice);

    /// <summary>Stops a voice and frees its stream.</summary>
    void StopVoice(int voice);
}
