using Microsoft.Xna.Framework.Audio;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Sound output over MonoGame's sound effects: each started sound gets its own instance, so the same
/// clip can play several times at once and each can be paused, resumed and stopped on its own.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly List<MonoGameAudioVoice> _voices = new();
    private int _started;

    private MonoGameAudioDevice() { }

    public int StartedCount => _started;

    /// <summary>Opens the sound output, or gives the silent device (and one warning) when there is none.</summary>
    public static IAudioDevice OpenOrSilent(Action<string> warn)
    {
        try
        {
            // Touching the master volume brings up the audio back end; it throws without a device.
            SoundEffect.MasterVolume = 1f;
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new MonoGameAudioDevice();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or InstancePlayLimitException or TypeInitializationException
                                       or DllNotFoundException or InvalidOperationException)
        {
            warn($"No audio device ({ex.GetType().Name}: {ex.Message}); the game runs silent.");
            return new SilentAudioDevice();
        }
    }

    public IAudioVoice? Start(AudioClip clip, bool loop, float volume)
    {
        Interlocked.Increment(ref _started);
        try
        {
            if (clip.Native is not SoundEffect effect)
            {
                if (clip.Pcm16.Length < 2 || clip.SampleRate <= 0 || clip.Channels is < 1 or > 2) return null;
                var frame = 2 * clip.Channels;
                var usable = clip.Pcm16.Length - clip.Pcm16.Length % frame;
                effect = new SoundEffect(clip.Pcm16, 0, usable, clip.SampleRate,
                    clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo, 0, 0);
                clip.Native = effect;
            }
            Sweep();
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            var voice = new MonoGameAudioVoice(instance);
            _voices.Add(voice);
            return voice;
        }
        catch (Exception ex) when (ex is InstancePlayLimitException or NoAudioHardwareException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"Sound \"{clip.Name}\" could not play: {ex.Message}");
            return null;
        }
    }

    /// <summary>Frees instances of sounds that have ended, so a long session does not run out of voices.</summary>
    private void Sweep()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].IsFinished) { _voices[i].Stop(); _voices.RemoveAt(i); }
    }
}
