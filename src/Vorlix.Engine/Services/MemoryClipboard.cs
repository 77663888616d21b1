namespace Vorlix.Engine.Services;

/// <summary>The headless runs' clipboard: the text is kept in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
