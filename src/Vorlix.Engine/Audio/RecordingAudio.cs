namespace Vorlix.Engine.Audio;

/// <summary>One play of a clip as a silent device saw it.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, float Pan, bool IsVoice, bool Loop);

/// <summary>
/// A silent device that remembers what was played and keeps voices "playing" until stopped, so
/// tests and tools can check sounds without hearing them.
/// </summary>
public sealed class RecordingAudio : IAudioDevice
{
    private readonly List<PlayedSound> _played = [];
    private readonly HashSet<int> _voices = [];
    private int _nextVoice;

    public bool IsAvailable => true;

    public float ListenerVolume { get; set; } = 1f;

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Voices started and not stopped.</summary>
    public int PlayingVoices => _voices.Count;

    public void Clear() => _played.Clear();

    public bool LoadSound(AudioClip clip) => true;

    public void PlayOneShot(AudioClip clip, float volume, float pan) => _played.Add(new PlayedSound(clip, volume, pan, false, false));

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        _played.Add(new PlayedSound(clip, volume, 0f, true, loop));
        _voices.Add(++_nextVoice);
        return _nextVoice;
    }

    public void UpdateVoice(int voice, float volume, float pan)
    {
    }

    public void SetVoicePitch(int voice, float pitch)
    {
    }

    public bool IsVoicePlaying(int voice) => _voices.Contains(voice);

    public void StopVoice(int voice) => _voices.Remove(voice);

    public void Dispose() => _voices.Clear();
}
