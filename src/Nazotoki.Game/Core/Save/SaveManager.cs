namespace Nazotoki.Game.Core;

/// <summary>The save file. Placeholder with the member start-up uses; the save service replaces it.</summary>
public class SaveManager : SingletonComponent<SaveManager>
{
    /// <summary>Adds a participant to the save file.</summary>
    public virtual void Register(ISaveable saveable) { }
}
