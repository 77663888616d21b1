using Vorlix.Engine.Core;

namespace Vorlix.Engine.Audio;

/// <summary>Plays one clip at its object's position (music, engine hum, boost).</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = Clip is not null;

    public void Stop() => IsPlaying = false;
}
