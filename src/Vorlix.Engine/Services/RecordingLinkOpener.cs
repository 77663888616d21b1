namespace Vorlix.Engine.Services;

/// <summary>The headless runs' link opener: keeps the links that passed the checks and opens none.</summary>
public sealed class RecordingLinkOpener : LinkOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    protected override bool Launch(string url)
    {
        _opened.Add(url);
        return true;
    }
}
