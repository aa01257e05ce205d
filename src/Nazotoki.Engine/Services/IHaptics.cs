/*
 * Lets callers request a haptic tap by strength alone, with no result returned.
 */
namespace Nazotoki.Engine;

public interface IHaptics
{
    void Impact(HapticStyle style);
}
