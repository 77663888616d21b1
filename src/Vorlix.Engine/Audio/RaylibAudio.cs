using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Audio;

/// <summary>The machine's audio device through Raylib; silent when none can be opened.</summary>
public sealed class RaylibAudio : IAudioDevice
{
    private float _listenerVolume = 1f;

    private RaylibAudio(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (IsAvailable)
                Raylib.SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>Opens the device; without one the game runs on silently with one log line.</summary>
    public static IAudioDevice Open()
    {
        if (!LooksLikeAudioExists())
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
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            || !OperatingSystem.IsLinux();
    }

    public void Dispose()
    {
        if (IsAvailable)
            Raylib.CloseAudioDevice();
    }
}
