using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx.Sounds;

/// <summary>
/// The player's settings kept as preferences: the sound switch, applied as the listener volume
/// (music and effects alike), and the shadows (On, Off or Auto), applied to the renderer.
/// </summary>
public sealed class Settings : Component
{
    public static readonly string PREF_SOUND_OFF_KEY = "SoundOff";
    public static readonly string PREF_SHADOWS_KEY = "Shadows";

    /// <summary>Shadows until the player picks: Auto keeps a large window smooth on a machine without a graphics card.</summary>
    public const ShadowMode DEFAULT_SHADOWS = ShadowMode.Auto;

    /// <summary>True unless "SoundOff" holds 1.</summary>
    public static bool IsSoundOn() => VorlixApp.Preferences.GetInt(PREF_SOUND_OFF_KEY, 0) != 1;

    public static void SwitchSound(bool enabled)
    {
        VorlixApp.Preferences.SetInt(PREF_SOUND_OFF_KEY, enabled ? 0 : 1);
        VorlixApp.Audio.ListenerVolume = enabled ? 1f : 0f;
    }

    /// <summary>The stored shadow setting; a value that names none reads as the default.</summary>
    public static ShadowMode GetShadows()
    {
        int stored = VorlixApp.Preferences.GetInt(PREF_SHADOWS_KEY, (int)DEFAULT_SHADOWS);
        return Enum.IsDefined((ShadowMode)stored) ? (ShadowMode)stored : DEFAULT_SHADOWS;
    }

    public static void SetShadows(ShadowMode mode)
    {
        VorlixApp.Preferences.SetInt(PREF_SHADOWS_KEY, (int)mode);
        VorlixApp.Shadows.Mode = mode;
    }

    protected override void OnStart()
    {
        Scene.Loop.Audio.ListenerVolume = IsSoundOn() ? 1f : 0f;
        Scene.Loop.Renderer.Shadows.Mode = GetShadows();
    }
}
