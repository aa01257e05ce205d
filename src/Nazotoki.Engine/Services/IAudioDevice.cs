namespace Nazotoki.Engine;

/// <summary>Sound output. The engine keeps the playing state itself (on the frame clock); the device only sounds it.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice, or returns null when there is no output (the game goes on silent).</summary>
    IAudioVoice? Start(AudioClip clip, bool loop, float volume);

    /// <summary>Voices started since the device opened (tests and the smoke check count them).</summary>
    int StartedCount { get; }
}
