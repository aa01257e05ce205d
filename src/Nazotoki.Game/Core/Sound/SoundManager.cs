namespace Nazotoki.Game.Core;

/// <summary>Sounds by name. Placeholder with the members the core calls; the sound service replaces it.</summary>
public class SoundManager : SingletonComponent<SoundManager>
{
    public enum SoundType
    {
        SoundEffect = 0,
        Music = 1,
    }

    /// <summary>Plays the sound registered under <paramref name="name"/>.</summary>
    public virtual void Play(string name) { }

    /// <summary>Pauses every playing instance of the sound <paramref name="id"/>.</summary>
    public virtual void Pause(string id) { }

    /// <summary>Resumes every paused instance of the sound <paramref name="id"/>.</summary>
    public virtual void UnPause(string id) { }

    /// <summary>Stops every playing instance of the sound <paramref name="id"/>.</summary>
    public virtual void Stop(string id) { }

    /// <summary>The sound switch of one type.</summary>
    public virtual void SetSoundTypeOnOff(SoundType type, bool isOn) { }
}
