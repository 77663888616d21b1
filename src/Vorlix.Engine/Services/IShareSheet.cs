namespace Vorlix.Engine.Services;

/// <summary>The platform's share sheet: hands a message, and a file when given, on to where the player shares it.</summary>
public interface IShareSheet
{
    /// <summary>Shares the message with the file at <paramref name="filePath"/> attached, or the message alone; never throws.</summary>
    ShareResult Share(string subject, string text, string? filePath);
}

/// <summary>What became of a share: where the attached file was kept, and whether the message was copied for pasting.</summary>
public readonly record struct ShareResult(string? KeptFile, bool TextCopied)
{
    /// <summary>Nothing was shared.</summary>
    public bool IsEmpty => KeptFile is null && !TextCopied;
}
