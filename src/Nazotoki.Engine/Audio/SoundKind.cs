/*
 * Sorts sounds into two kinds; an entry that sets none is a SoundEffect.
 */
namespace Nazotoki.Engine;

public enum SoundKind
{
    SoundEffect = 0,
    Music = 1,
}
