using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// Opens links in the player's browser. Only a well-formed absolute <c>https://</c> link with a
/// host, and without quotes, spaces or control characters, is ever handed on; anything else is
/// refused with a log line.
/// </summary>
public abstract class LinkOpener
{
    /// <summary>True when the link was handed to the browser; false when it was refused or there is no browser.</summary>
    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning("Link refused (only https links are opened): " + Printable(url));
            return false;
        }
        return Launch(url);
    }

    /// <summary>Whether <see cref="Open"/> would hand the link on.</summary>
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048)
            return false;
        foreach (char c in url)
        {
            // The window library hands the link to a shell command: nothing that could end its quoting.
            if (c <= ' ' || c is '\'' or '"' or '\\' or '`' or '<' or '>' || c >= '\u007f')
                return false;
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.HostNameType == UriHostNameType.Dns
            && uri.UserInfo.Length == 0
            && url.StartsWith("https://", StringComparison.Ordinal);
    }

    /// <summary>Hands a link that passed the checks to the browser.</summary>
    protected abstract bool Launch(string url);

    private static string Printable(string? url)
    {
        if (url is null)
            return "(none)";
        var text = url.Length > 200 ? url[..200] + "…" : url;
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++)
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
