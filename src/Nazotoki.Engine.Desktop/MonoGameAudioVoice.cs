/*
 * Owns one SoundEffectInstance until Stop disposes it and clears the field, after which Pause,
 * Resume and Volume do nothing.
 */
using Microsoft.Xna.Framework.Audio;

namespace Nazotoki.Engine.Desktop;

/// <summary>One playing sound effect instance.</summary>
internal sealed class MonoGameAudioVoice : IAudioVoice
{
    private SoundEffectInstance? _instance;
    private bool _paused;

    public MonoGameAudioVoice(SoundEffectInstance instance) => _instance = instance;

    /// <summary>
    /// The pause flag keeps a paused voice from counting as finished; after Stop the null field
    /// alone makes this true.
    /// </summary>
    internal bool IsFinished => _instance == null || (!_paused && _instance.State == SoundState.Stopped);

    public void Pause()
    {
        if (_instance == null) return;
        _paused = true;
        _instance.Pause();
    }

    public void Resume()
    {
        if (_instance == null) return;
        _paused = false;
        _instance.Resume();
    }

    public void Stop()
    {
        if (_instance == null) return;
        _instance.Stop();
        _instance.Dispose();
        _instance = null;
    }

    public float Volume
    {
        // The instance throws on a volume outside 0 to 1, so 1.5 becomes 1.
        set { if (_instance != null) _instance.Volume = Math.Clamp(value, 0f, 1f); }
    }
}
