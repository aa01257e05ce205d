/*
 * Numbers three haptic strengths 0 to 2; the default is Light.
 */
namespace Nazotoki.Engine;

public enum HapticStyle
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
