namespace Nazotoki.Game.Core;

/// <summary>A participant of the save file: its block id and its current state. Placeholder for the save service.</summary>
public interface ISaveable
{
    string SaveId();

    /// <summary>Builds the participant's block from its current state.</summary>
    object? Save();
}
