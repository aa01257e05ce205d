using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The picture-riddle mode's switch holder.</summary>
public class EtokiManager : SingletonComponent<EtokiManager>
{
    /// <summary>The picture-riddle screen counts down and a run-out counts as a wrong answer.</summary>
    public bool UseTimer;
}
