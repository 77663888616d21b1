using Vorlix.Engine.Audio;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>The clips of one sound type.</summary>
public sealed class SoundHolder
{
    public SoundType soundType;
    public List<AudioClip> audioClips = [];
}
