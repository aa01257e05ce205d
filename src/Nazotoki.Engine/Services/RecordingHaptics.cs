namespace Nazotoki.Engine;

/// <summary>Haptic taps kept in a list and logged, since a desktop has nothing to vibrate.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticStyle> _impacts = new();
    public IReadOnlyList<HapticStyle> Impacts => _impacts;

    public void Impact(HapticStyle style)
    {
        _impacts.Add(style);
        Debug.Log($"Haptic impact: {style}");
    }
}
