namespace Vorlix.Engine.Services;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the clipboard did not take it.</summary>
    bool SetText(string text);
}
