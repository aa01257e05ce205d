namespace Nazotoki.Engine;

/// <summary>A clock that only moves when told; the scene advances it by each step.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start) => Now = start;
    public ManualClock() : this(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)) { }
    public DateTimeOffset Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}
