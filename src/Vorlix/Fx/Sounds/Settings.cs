using Vorlix.Engine.Core;

namespace Vorlix.Fx.Sounds;

/// <summary>The sound switch: one preference, applied as the listener volume (music and effects alike).</summary>
public sealed class Settings : Component
{
    public static readonly string PREF_SOUND_OFF_KEY = "SoundOff";

    /// <summary>True unless "SoundOff" holds 1.</summary>
    public static bool IsSoundOn() => VorlixApp.Preferences.GetInt(PREF_SOUND_OFF_KEY, 0) != 1;

    public static void SwitchSound(bool enabled)
    {
        VorlixApp.Preferences.SetInt(PREF_SOUND_OFF_KEY, enabled ? 0 : 1);
        VorlixApp.Audio.ListenerVolume = enabled ? 1f : 0f;
    }

    protected override void OnStart() => Scene.Loop.Audio.ListenerVolume = IsSoundOn() ? 1f : 0f;
}
