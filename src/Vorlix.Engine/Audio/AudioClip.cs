namespace Vorlix.Engine.Audio;

/// <summary>A sound asset (WAV or OGG under the asset folder), loaded by the audio device on first play.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, string file)
    {
        Path = path;
        File = file;
    }

    /// <summary>Asset path without extension, for example "Sounds/click".</summary>
    public string Path { get; }

    /// <summary>Full file path.</summary>
    public string File { get; }

    public override string ToString() => Path;
}
