using System.Collections;

namespace Nazotoki.Engine;

/// <summary>A running resumable routine; <see cref="IsRunning"/> turns false when it ends or is stopped.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Routine(Component owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    internal object? Waiting;
    internal double WaitUntilTime;

    /// <summary>Frame of the last resume in the update phase: a routine moves at most once per phase.</summary>
    internal long LastFrame;
}

/// <summary>Waits the given seconds of scaled frame time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resumes after every component has updated this frame and the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
