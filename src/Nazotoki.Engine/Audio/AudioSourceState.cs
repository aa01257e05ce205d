namespace Nazotoki.Engine;

public enum AudioSourceState
{
    /// <summary>Never played, stopped, or a one-shot that ran to its end.</summary>
    Stopped = 0,

    /// <summary>Played with a delay that has not yet passed.</summary>
    Waiting = 1,

    Playing = 2,
    Paused = 3,
}
