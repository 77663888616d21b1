using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Audio;

/// <summary>
/// Plays one clip from its object: music, an engine hum, a boost. It streams the clip while it
/// plays and stops when its object is deactivated or destroyed. A spatial source is heard from
/// its position relative to the main camera. Without a device a source counts as playing for
/// the clip's length (or until stopped when that is unknown or it loops).
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private bool _playing;
    private float _silentSecondsLeft;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1, before the listener volume.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Playback speed of the clip, 0.1 to 4: 1 as recorded, 2 an octave up.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.1f, 4f);
            if (pitch == _pitch)
                return;
            _pitch = pitch;
            if (_voice != 0)
                Device.SetVoicePitch(_voice, pitch);
        }
    }

    /// <summary>Attenuated and panned by the distance and side of the main camera.</summary>
    public bool Spatial { get; set; }

    public bool IsPlaying => _playing;

    public void Play()
    {
        Stop();
        if (Clip is null || !IsAlive)
            return;
        var (gain, pan) = Placement();
        _voice = Device.StartVoice(Clip, Volume * gain, Loop);
        if (_voice != 0)
        {
            Device.UpdateVoice(_voice, Volume * gain, pan);
            Device.SetVoicePitch(_voice, _pitch);
        }
        _silentSecondsLeft = Loop || Clip.DurationSeconds <= 0f ? float.PositiveInfinity : Clip.DurationSeconds;
        _playing = true;
    }

    public void Stop()
    {
        if (_voice != 0 && SceneObject is not null)
            Device.StopVoice(_voice);
        _voice = 0;
        _playing = false;
    }

    /// <summary>
    /// Plays a clip once at a world point with a volume (0 to 1), heard from the scene's main
    /// camera; nothing remains to clean up. Without a main camera it plays unattenuated.
    /// </summary>
    public static void PlayClipAtPoint(Scene scene, AudioClip? clip, Vector3 position, float volume)
    {
        if (clip is null)
            return;
        var (gain, pan) = ListenerPlacement(scene, position);
        if (gain > 0f)
            scene.Loop.Audio.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * gain, pan);
    }

    protected internal override void OnFrame()
    {
        if (!_playing)
            return;
        if (_voice == 0)
        {
            _silentSecondsLeft -= Time.UnscaledDeltaTime;
            if (_silentSecondsLeft <= 0f)
                _playing = false;
            return;
        }
        var (gain, pan) = Placement();
        Device.UpdateVoice(_voice, Volume * gain, pan);
        if (!Device.IsVoicePlaying(_voice))
            Stop();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private IAudioDevice Device => Scene.Loop.Audio;

    private (float Gain, float Pan) Placement() => Spatial ? ListenerPlacement(Scene, Transform.Position) : (1f, 0f);

    private static (float Gain, float Pan) ListenerPlacement(Scene scene, Vector3 position)
    {
        var listener = scene.MainCamera;
        if (listener is null)
            return (1f, 0f);
        return SpatialAudio.Compute(listener.Transform.Position, listener.ScreenRight, position);
    }
}
