namespace Nazotoki.Engine;

/// <summary>
/// Files of the persistent data folder, by name relative to it ("/save.json" and "save.json" are the same file).
/// Names that would leave the folder are refused.
/// </summary>
public interface IDataFolder
{
    string PersistentDataPath { get; }

    /// <summary>False when the folder cannot be written: saving is off and nothing on disk is changed.</summary>
    bool CanWrite => true;
    bool Exists(string name);
    string? ReadAllText(string name);
    byte[]? ReadAllBytes(string name);

    /// <summary>Writes through a temporary file and a replace, so a crash leaves the old file whole.</summary>
    void WriteAllText(string name, string text);

    void WriteAllBytes(string name, byte[] bytes);

    /// <summary>Moves a file aside (for example a damaged save); false when it failed.</summary>
    bool Move(string name, string newName);

    bool Delete(string name);
    void AppendLine(string name, string line);
}
