/*
 * Plays clips through Raylib in two ways, short sounds held in memory and voices streamed from
 * their file. Open decides whether a real device or a NullAudio is handed out, so an instance
 * exists only once Raylib's device is ready. One-shots load on first use and then reuse their
 * slots; a voice lives from StartVoice to StopVoice under a number the caller keeps, and needs
 * UpdateVoice in between to keep sounding. Both ways share the set of failed files.
 */
using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Audio;

/// <summary>
/// The machine's audio device through Raylib; silent when none can be opened. One-shot clips are
/// loaded once with a few aliases so that the same clip can overlap itself; voices are music
/// streams. Everything is unloaded in reverse order before the device closes.
/// </summary>
public sealed class RaylibAudio : IAudioDevice
{
    private const int AliasesPerClip = 3;
    /// <summary>
    /// Keyed by clip object, so two clips naming the same file load separately, while failures are
    /// remembered by file path.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundSlots> _sounds = [];
    private readonly List<SoundSlots> _loadOrder = [];
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Music> _voices = [];
    private float _listenerVolume = 1f;
    private int _nextVoice;

    private RaylibAudio(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            // NaN and infinities become full volume; other values are clamped, so 1.5 is stored as
            // 1.
            _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (IsAvailable)
                Raylib.SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>Opens the device; without one the game runs on silently with one log line.</summary>
    public static IAudioDevice Open() => Open(LooksLikeAudioExists);

    internal static IAudioDevice Open(Func<bool> deviceExists)
    {
        // The check runs before Raylib is touched, and a device that passes it can still fail to
        // open, hence the second test below.
        if (!deviceExists())
        {
            Log.Warning("No audio device found: the game runs silently");
            return new NullAudio();
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("The audio device could not be opened: the game runs silently");
            return new NullAudio();
        }
        return new RaylibAudio(true);
    }

    // Asking the sound system without any device floods the console with its own errors.
    private static bool LooksLikeAudioExists()
    {
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        // On Linux a sound server counts as a device through its variable or its socket; other
        // systems always pass and leave the answer to Raylib.
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            || !OperatingSystem.IsLinux();
    }

    public bool LoadSound(AudioClip clip)
    {
        if (_sounds.ContainsKey(clip))
            return true;
        // A file that failed before, as a sound or as a stream, is not tried again, which keeps
        // the log to one line per file.
        if (_failed.Contains(clip.File))
            return false;
        var sound = Raylib.LoadSound(clip.File);
        if (!Raylib.IsSoundValid(sound))
        {
            Fail(clip, "sound");
            return false;
        }
        var slots = new SoundSlots(sound);
        // Aliases share the sample data of the first sound but play on their own, giving four
        // slots with the original at index 0.
        for (int i = 0; i < AliasesPerClip; i++)
            slots.Voices.Add(Raylib.LoadSoundAlias(sound));
        _sounds[clip] = slots;
        _loadOrder.Add(slots);
        return true;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan)
    {
        if (!IsAvailable || !LoadSound(clip))
            return;
        var slots = _sounds[clip];
        var sound = slots.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // A pan of -1 becomes 1, 0 becomes 0.5 and 1 becomes 0.
        Raylib.SetSoundPan(sound, ToRaylibPan(pan));
        Raylib.PlaySound(sound);
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || _failed.Contains(clip.File))
            return 0;
        var music = Raylib.LoadMusicStream(clip.File);
        if (!Raylib.IsMusicValid(music))
        {
            Fail(clip, "music");
            return 0;
        }
        // Music is a struct, so the loop flag must be set before the copy below goes into the
        // dictionary; later updates read that copy.
        music.Looping = loop;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        // Counting up before use makes the first voice 1, which keeps 0 free to mean that nothing
        // plays.
        _voices[++_nextVoice] = music;
        return _nextVoice;
    }

    public void UpdateVoice(int voice, float volume, float pan)
    {
        if (!_voices.TryGetValue(voice, out var music))
            return;
        // Refills the stream's buffers from the file; without this call each frame the voice runs
        // dry.
        Raylib.UpdateMusicStream(music);
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.SetMusicPan(music, ToRaylibPan(pan));
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var music))
            Raylib.SetMusicPitch(music, Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.1f, 4f));
    }

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var music) && Raylib.IsMusicStreamPlaying(music);

    public void StopVoice(int voice)
    {
        // Removing the entry first means a second stop, or an unknown number, does nothing and the
        // stream is unloaded once.
        if (!_voices.Remove(voice, out var music))
            return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    // Raylib 5.5 sends a pan of 1 to the left channel and 0 to the right.
    private static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(float.IsFinite(pan) ? pan : 0f, -1f, 1f);

    private void Fail(AudioClip clip, string kind)
    {
        _failed.Add(clip.File);
        Log.Error("Audio clip " + clip.Path + " could not be loaded as " + kind + ": " + clip.File);
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var music in _voices.Values)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        _voices.Clear();
        for (int i = _loadOrder.Count - 1; i >= 0; i--)
        {
            var slots = _loadOrder[i];
            // Aliases go before index 0, because they use the sample data that unloading the
            // original frees.
            for (int k = slots.Voices.Count - 1; k >= 1; k--)
                Raylib.UnloadSoundAlias(slots.Voices[k]);
            Raylib.UnloadSound(slots.Voices[0]);
        }
        _loadOrder.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    // A loaded sound and its aliases; a play takes the first that is free, else the next in turn.
    private sealed class SoundSlots
    {
        private int _next;

        public SoundSlots(Sound sound) => Voices.Add(sound);

        public List<Sound> Voices { get; } = [];

        public Sound Next()
        {
            for (int i = 0; i < Voices.Count; i++)
            {
                if (!Raylib.IsSoundPlaying(Voices[i]))
                    return Voices[i];
            }
            // With every slot busy the turn moves on through 1, 2, 3, 0, and playing the returned
            // sound restarts it, cutting off its earlier play.
            _next = (_next + 1) % Voices.Count;
            return Voices[_next];
        }
    }
}
