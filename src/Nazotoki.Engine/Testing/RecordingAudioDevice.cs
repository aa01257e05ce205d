/*
 * Replaces sound output with a log of voices. Start creates a Voice in the Playing state, stores
 * it and returns that same object, so what the caller does to it shows up in the log. The gate
 * guards the list of voices.
 */
namespace Nazotoki.Engine;

/// <summary>Sound output that records each voice and what was done to it.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public enum VoiceState { Playing, Paused, Stopped }

    public sealed class Voice : IAudioVoice
    {
        internal Voice(AudioClip clip, bool loop, float volume) { Clip = clip; Loop = loop; Volume = volume; }
        public AudioClip Clip { get; }
        public bool Loop { get; }
        public VoiceState State { get; private set; } = VoiceState.Playing;
        public float Volume { get; set; }
        /// <summary>
        /// Acts only on a playing voice, as Resume acts only on a paused one, so a stopped voice
        /// stays stopped whichever is called.
        /// </summary>
        public void Pause() { if (State == VoiceState.Playing) State = VoiceState.Paused; }
        public void Resume() { if (State == VoiceState.Paused) State = VoiceState.Playing; }
        public void Stop() => State = VoiceState.Stopped;
    }

    private readonly List<Voice> _voices = new();
    private readonly object _gate = new();

    /// <summary>
    /// The array is a copy but its voices are the live ones: a snapshot taken earlier still shows
    /// later state changes.
    /// </summary>
    public IReadOnlyList<Voice> Voices { get { lock (_gate) return _voices.ToArray(); } }
    public int StartedCount { get { lock (_gate) return _voices.Count; } }

    /// <summary>When true the device behaves as if there were no output (Start returns null).</summary>
    public bool Unavailable { get; set; }

    public IAudioVoice? Start(AudioClip clip, bool loop, float volume)
    {
        // Returns before anything is recorded, so a failed start does not raise StartedCount.
        if (Unavailable) return null;
        var v = new Voice(clip, loop, volume);
        lock (_gate) _voices.Add(v);
        return v;
    }
}
