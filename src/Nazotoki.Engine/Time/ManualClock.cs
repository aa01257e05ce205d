namespace Nazotoki.Engine;

/// <summary>A wall clock that moves only when set or advanced by hand. Scene steps never move it: frame time
/// is the scene's own, so a test that wants days or hours to pass advances this clock itself.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start) => Now = start;
    public ManualClock() : this(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)) { }
    public DateTimeOffset Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}
