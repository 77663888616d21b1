/*
 * Satisfies the audio interface without sound: plays, updates and stops do nothing, and the
 * listener volume is only stored.
 */
namespace Vorlix.Engine.Audio;

/// <summary>Silence: the headless host, and a machine without an audio device.</summary>
public sealed class NullAudio : IAudioDevice
{
    public bool IsAvailable => false;

    public float ListenerVolume { get; set; } = 1f;

    public bool LoadSound(AudioClip clip) => false;

    public void PlayOneShot(AudioClip clip, float volume, float pan)
    {
    }

    /// <summary>
    /// Voice 0 means nothing plays, so an AudioSource counts down the clip's length itself instead
    /// of asking the device.
    /// </summary>
    public int StartVoice(AudioClip clip, float volume, bool loop) => 0;

    public void UpdateVoice(int voice, float volume, float pan)
    {
    }

    public void SetVoicePitch(int voice, float pitch)
    {
    }

    public bool IsVoicePlaying(int voice) => false;

    public void StopVoice(int voice)
    {
    }

    public void Dispose()
    {
    }
}
