using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Placed in the scene and does nothing.</summary>
public class ResourcessManager : Component
{
    protected override void Start() { }

    protected override void Update() { }
}
