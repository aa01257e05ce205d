namespace Nazotoki.Engine;

/// <summary>Opens a link in the user's browser. Only absolute http and https URLs are opened.</summary>
public interface IUrlOpener
{
    /// <summary>False (and a warning) when the URL was refused or could not be opened.</summary>
    bool OpenUrl(string? url);
}
