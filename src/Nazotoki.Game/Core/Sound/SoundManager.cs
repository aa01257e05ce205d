namespace Nazotoki.Game.Core;

/// <summary>Sounds by name. Placeholder with the member the core calls; the sound service replaces it.</summary>
public class SoundManager : SingletonComponent<SoundManager>
{
    /// <summary>Plays the sound registered under <paramref name="name"/>.</summary>
    public virtual void Play(string name) { }

    /// <summary>Pauses every playing instance of the sound <paramref name="id"/>.</summary>
    public virtual void Pause(string id) { }

    /// <summary>Resumes every paused instance of the sound <paramref name="id"/>.</summary>
    public virtual void UnPause(string id) { }
}
