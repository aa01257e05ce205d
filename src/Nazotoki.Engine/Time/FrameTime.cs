namespace Nazotoki.Engine;

/// <summary>The scene's frame clock: a fixed step of 1/60 s unless the host says otherwise.</summary>
public sealed class FrameTime
{
    public const float DefaultStep = 1f / 60f;

    /// <summary>Seconds of the current step.</summary>
    public float DeltaTime { get; internal set; } = DefaultStep;

    /// <summary>Seconds since the scene started, summed from the steps.</summary>
    public double Time { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>Multiplies scaled time (tweens and waits use scaled time).</summary>
    public float TimeScale { get; set; } = 1f;

    public int TargetFrameRate { get; set; } = 60;
}
