namespace Vorlix.Engine.Audio;

/// <summary>A sound asset (WAV or OGG under the asset folder), loaded by the audio device on first play.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, string file, float durationSeconds = 0f)
    {
        Path = path;
        File = file;
        DurationSeconds = float.IsFinite(durationSeconds) && durationSeconds > 0f ? durationSeconds : 0f;
    }

    /// <summary>Asset path without extension, for example "Sounds/click".</summary>
    public string Path { get; }

    /// <summary>Full file path.</summary>
    public string File { get; }

    /// <summary>Length in seconds when the file tells it (WAV), else 0 for unknown.</summary>
    public float DurationSeconds { get; }

    public override string ToString() => Path;
}
