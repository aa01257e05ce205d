namespace Nazotoki.Game.Core;

/// <summary>A participant of the save file: the name of its block and the block built from its current state.</summary>
public interface ISaveable
{
    string SaveId();

    /// <summary>The participant's block, members in the order they are written.</summary>
    OrderedDictionary<string, object> Save();
}
