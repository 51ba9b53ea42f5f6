namespace Spyglass.Platform.Services;

/// <summary>The rule for addresses the game may open: absolute http or https with a host, nothing else.</summary>
public static class WebAddress
{
    /// <summary>
    /// Checks <paramref name="address"/>; on success <paramref name="normalized"/> is its escaped
    /// absolute form, safe to hand over as one argument.
    /// </summary>
    public static bool TryNormalize(string? address, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
        {
            return false;
        }

        foreach (var c in address)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        normalized = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Logs the refusal of <paramref name="address"/>; the one wording every opener uses.</summary>
    internal static void LogRefused(string? address) =>
        Log.Error($"Refused to open address '{address}': only http and https addresses are opened.");
}
