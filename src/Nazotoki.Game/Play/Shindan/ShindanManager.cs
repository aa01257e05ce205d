using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The personality-test mode's switch holder; it has no switches of its own yet.</summary>
public class ShindanManager : SingletonComponent<ShindanManager>
{
}
