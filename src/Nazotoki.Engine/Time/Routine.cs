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
