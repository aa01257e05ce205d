using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>The scene's bridge to the phone's native side; on the desktop it has nothing to do.</summary>
public class NativeManager : Component
{
    protected override void Start() { }

    protected override void Update() { }
}
