namespace Nazotoki.Engine;

/// <summary>What a script may ask of the game: the screen shown and whether a popup is up.</summary>
public interface IScriptProbe
{
    string? CurrentLayerName { get; }
    bool IsDialogShown(string name);
}
