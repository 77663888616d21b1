using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Fx.Sounds;

/// <summary>The persistent "Sound" object: survives scene loads and plays the background music.</summary>
public sealed class Sound : Component
{
    [ThreadStatic]
    private static SoundManager? soundManager;

    /// <summary>The shared sound table.</summary>
    public static SoundManager? __() => soundManager;

    public static void SetSoundManager(SoundManager m) => soundManager = m;

    internal static void Reset() => soundManager = null;

    /// <summary>Plays a type at the world origin.</summary>
    public static void Play(SoundType soundType) => soundManager?.Play(soundType, new Vec3(0, 0, 0));

    public static void Play(SoundType soundType, Vec3 playOn) => soundManager?.Play(soundType, playOn);

    protected override void OnCreate() => SceneObject.KeepAcrossLoads();

    protected override void OnStart()
    {
        var source = GetComponent<AudioSource>();
        if (source is null || soundManager is null)
        {
            Log.Warning("The sound object has no audio source or sound table: no music");
            return;
        }
        source.Clip = soundManager.GetSound(SoundType.BgMusic);
        source.Play();
    }
}
