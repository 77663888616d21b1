using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Util;

namespace Vorlix.Fx.Sounds;

/// <summary>
/// The sound content: every sound type with its clips from assets/Sounds, and the template of the
/// persistent "Sound" object (looping music source, the sound object, the sound switch).
/// <see cref="GetSoundManager"/> gives the one shared table of the installed game.
/// </summary>
public static class SoundContent
{
    public const string SOUND_TEMPLATE = "Fx/Sound";
    public const float MUSIC_VOLUME = 0.6f;

    /// <summary>The shared sound table once the persistent "Sound" object exists; a new one to make it with until then.</summary>
    public static SoundManager GetSoundManager(ResourceStore resources) => Sound.__() ?? build(resources);

    private static SoundManager build(ResourceStore resources) => new()
    {
        soundOrigin = resources.LoadOrRegisterTemplate(SOUND_TEMPLATE, buildSoundObject),
        sounds =
        [
            holder(resources, SoundType.BtnClickActive, "Sounds/click"),
            holder(resources, SoundType.BtnClickDsbl, "Sounds/click_disabled"),
            holder(resources, SoundType.DlgShow, "Sounds/dialog_in"),
            holder(resources, SoundType.DlgHide, "Sounds/dialog_out"),
            holder(resources, SoundType.Hooray, "Sounds/hooray"),
            holder(resources, SoundType.HitWood, "Sounds/hit_wood_1", "Sounds/hit_wood_2"),
            holder(resources, SoundType.HitMetal, "Sounds/hit_metal_1", "Sounds/hit_metal_2"),
            holder(resources, SoundType.HitCar, "Sounds/hit_car"),
            holder(resources, SoundType.Explode, "Sounds/explode"),
            holder(resources, SoundType.CrashWood, "Sounds/crash_wood_1", "Sounds/crash_wood_2"),
            holder(resources, SoundType.BgMusic, "Sounds/music_loop"),
        ],
    };

    private static SoundHolder holder(ResourceStore resources, SoundType soundType, params string[] paths)
    {
        var result = new SoundHolder { soundType = soundType };
        foreach (var path in paths)
        {
            if (resources.LoadClip(path) is { } clip)
                result.audioClips.Add(clip);
            else
                Log.Warning("Sound clip missing: " + path);
        }
        return result;
    }

    private static void buildSoundObject(SceneObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = MUSIC_VOLUME;
        root.AddComponent<Sound>();
        root.AddComponent<Settings>();
    }
}
