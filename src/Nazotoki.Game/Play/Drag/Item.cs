using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>The item drag mode's slot marker; it does nothing (the slot's tap is bound in the scene).</summary>
public class Item : Component;
