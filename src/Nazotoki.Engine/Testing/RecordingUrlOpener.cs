/*
 * Sorts each link by SafeUrl.IsHttp into an opened or a refused list, and launches nothing.
 */
namespace Nazotoki.Engine;

/// <summary>Records opened links; refuses what the real opener refuses.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    private readonly List<string?> _refused = new();

    public IReadOnlyList<string> Opened => _opened;
    public IReadOnlyList<string?> Refused => _refused;

    public bool OpenUrl(string? url)
    {
        if (!SafeUrl.IsHttp(url))
        {
            // Kept as passed, null included, which is why this list holds nullable strings.
            _refused.Add(url);
            Debug.LogWarning($"Refused to open a link that is not an absolute http or https URL: \"{url}\"");
            return false;
        }
        // The caller sees true here, though the link is only noted.
        _opened.Add(url!);
        return true;
    }
}
