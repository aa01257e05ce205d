namespace Nazotoki.Engine;

/// <summary>Checks on URLs that come from outside (downloaded documents, settings) before they are opened.</summary>
public static class SafeUrl
{
    /// <summary>True only for an absolute http or https URL with a host, given without surrounding blanks or control characters.</summary>
    public static bool IsHttp(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        if (url.Length != url.Trim().Length) return false;
        foreach (var ch in url)
            if (char.IsControl(ch) || ch == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        return !string.IsNullOrEmpty(uri.Host);
    }
}
