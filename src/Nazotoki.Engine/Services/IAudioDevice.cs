namespace Nazotoki.Engine;

/// <summary>One sound being output by the device.</summary>
public interface IAudioVoice
{
    void Pause();
    void Resume();
    void Stop();
    float Volume { set; }
}

/// <summary>Sound output. The engine keeps the playing state itself (on the frame clock); the device only sounds it.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice, or returns null when there is no output (the game goes on silent).</summary>
    IAudioVoice? Start(AudioClip clip, bool loop, float volume);

    /// <summary>Voices started since the device opened (tests and the smoke check count them).</summary>
    int StartedCount { get; }
}

/// <summary>No sound output: counts what would have played.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice : IAudioVoice
    {
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public float Volume { set { } }
    }

    private int _started;
    public int StartedCount => _started;

    public IAudioVoice? Start(AudioClip clip, bool loop, float volume)
    {
        Interlocked.Increment(ref _started);
        return new Voice();
    }
}
