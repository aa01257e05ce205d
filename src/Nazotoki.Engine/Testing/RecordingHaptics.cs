/*
 * Keeps the style of each haptic impact in call order, repeats included, instead of vibrating.
 */
namespace Nazotoki.Engine;

public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticStyle> _impacts = new();
    public IReadOnlyList<HapticStyle> Impacts => _impacts;
    public void Impact(HapticStyle style) => _impacts.Add(style);
}
