using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Fx.Sounds;

/// <summary>
/// The shared sound table: clips by sound type, the volume of each type, and the template of the
/// persistent "Sound" object that plays the music. Lives for the whole run of the game.
/// </summary>
public sealed class SoundManager
{
    private const int CLIP_SEED = 7;

    public ObjectTemplate? soundOrigin;
    public SoundHolder[] sounds = [];
    private Dictionary<SoundType, List<AudioClip>>? soundTypeToClip;
    private readonly Dictionary<SoundType, float> soundVolumes;
    private SceneObject? soundObject;
    // Which clip of a type plays is the sound's own choice: it must not take numbers from the world's draws.
    private readonly Random clipRandom = new(CLIP_SEED);

    public SoundManager()
    {
        soundVolumes = new Dictionary<SoundType, float>
        {
            [SoundType.CrashWood] = 0.5f,
            [SoundType.BtnClickActive] = 0.3f,
            [SoundType.BtnClickDsbl] = 0.3f,
            [SoundType.DlgShow] = 0.4f,
            [SoundType.DlgHide] = 0.4f,
        };
    }

    /// <summary>Builds the clip map when needed and creates the persistent "Sound" object once per run.</summary>
    public void Init(Scene scene)
    {
        if (soundTypeToClip is null || soundTypeToClip.Count != sounds.Length)
        {
            soundTypeToClip = [];
            foreach (var holder in sounds)
            {
                soundTypeToClip[holder.soundType] = holder.audioClips;
                foreach (var clip in holder.audioClips)
                    scene.Loop.Audio.LoadSound(clip);
            }
        }
        if (scene.FindByName("Sound") is { } kept)
        {
            soundObject ??= kept;
            return;
        }
        if (soundOrigin?.Clone(scene) is not { } sound)
        {
            Log.Warning("The sound object could not be created");
            return;
        }
        sound.Name = "Sound";
        soundObject = sound;
        Sound.SetSoundManager(this);
    }

    /// <summary>A clip drawn uniformly from the type's clips; none when the type has none.</summary>
    public AudioClip? GetSound(SoundType soundType)
    {
        if (soundTypeToClip is null || !soundTypeToClip.TryGetValue(soundType, out var clips) || clips.Count == 0)
            return null;
        return clips[clipRandom.Next(clips.Count)];
    }

    /// <summary>
    /// Plays the type once at a world position, at the type's volume, in the scene that holds the
    /// persistent "Sound" object; silent before <see cref="Init"/> made it.
    /// </summary>
    public void Play(SoundType soundType, Vec3 playOn)
    {
        float volume = soundVolumes.TryGetValue(soundType, out var v) ? v : 1f;
        var clip = GetSound(soundType);
        if (clip is null || soundObject is not { IsAlive: true })
            return;
        AudioSource.PlayClipAtPoint(soundObject.Scene, clip, playOn, volume);
    }

    /// <summary>Plays the type at the main camera: the interface sounds.</summary>
    public void Play(SoundType soundType)
    {
        var camera = soundObject is { IsAlive: true } ? soundObject.Scene.MainCamera : null;
        Play(soundType, camera is null ? new Vec3(0, 0, 0) : (Vec3)camera.Transform.Position);
    }
}
