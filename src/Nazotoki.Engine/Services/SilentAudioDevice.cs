/*
 * Stands in for sound output: Start hands back a voice whose controls do nothing, and only the
 * number of starts is kept.
 */
namespace Nazotoki.Engine;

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
        // Atomic, so starts from several threads at once are all counted.
        Interlocked.Increment(ref _started);
        return new Voice();
    }
}
