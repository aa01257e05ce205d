/*
 * Names the two horizontal swipe directions used as callback keys.
 */
namespace Nazotoki.Game.Core;

public enum FlickDirection
{
    Right = 0,
    Left = 1,
}
