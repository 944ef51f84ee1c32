namespace Updraft.Platform;

/// <summary>Which links the game may hand to the system: absolute http and https addresses only.</summary>
public static class WebLink
{
    /// <summary>
    /// True for an absolute http or https address with a host. Anything else (file paths, other
    /// schemes, text that starts with a dash and could read as a command-line option) is refused.
    /// </summary>
    public static bool TryParse(string? text, out Uri link)
    {
        link = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || !IsWebAddress(uri)) return false;
        link = uri;
        return true;
    }

    /// <summary>True for an absolute http or https address with a host: the only links handed to the system.</summary>
    public static bool IsWebAddress(Uri? link) =>
        link is { IsAbsoluteUri: true } && (link.Scheme == Uri.UriSchemeHttp || link.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(link.Host);

    /// <summary>Checks <paramref name="text"/> and opens it through <paramref name="opener"/>; refused links are logged.</summary>
    public static bool Open(string? text, ILinkOpener? opener, Log log)
    {
        if (!TryParse(text, out var link))
        {
            log.Warning($"Refused to open \"{text}\": only http and https links are opened.");
            return false;
        }
        if (opener == null)
        {
            log.Warning($"No link handler to open {link.AbsoluteUri}.");
            return false;
        }
        opener.Open(link);
        return true;
    }
}
