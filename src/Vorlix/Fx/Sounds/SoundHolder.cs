using Vorlix.Engine.Audio;
using Vorlix.Util;

namespace Vorlix.Fx.Sounds;

/// <summary>The clips of one sound type.</summary>
public sealed class SoundHolder
{
    public SoundType soundType;
    public List<AudioClip> audioClips = [];
}
