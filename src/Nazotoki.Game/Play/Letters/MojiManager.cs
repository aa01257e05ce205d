using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The letter mode's single-instance holder; a build places it like the other modes' switch holders.
/// It carries nothing of its own.</summary>
public class MojiManager : SingletonComponent<MojiManager>;
