namespace Nazotoki.Engine;

/// <summary>One sound being output by the device.</summary>
public interface IAudioVoice
{
    void Pause();
    void Resume();
    void Stop();
    float Volume { set; }
}
