using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// An audio device opened on a worker while the window comes up (the sound back end takes a while to start);
/// the first sound waits for it if it is not open yet.
/// </summary>
internal sealed class DeferredAudioDevice : IAudioDevice
{
    private readonly Func<IAudioDevice> _open;
    private Task<IAudioDevice>? _opening;

    public DeferredAudioDevice(Func<IAudioDevice> open) => _open = open;

    /// <summary>Starts opening; call it once the scene's log is current, so its warnings land there.</summary>
    public void Begin() => _opening ??= Task.Run(_open);

    private IAudioDevice Device
    {
        get
        {
            Begin();
            return _opening!.GetAwaiter().GetResult();
        }
    }

    public IAudioVoice? Start(AudioClip clip, bool loop, float volume) => Device.Start(clip, loop, volume);

    public int StartedCount => _opening is { IsCompletedSuccessfully: true } t ? t.Result.StartedCount : 0;
}
