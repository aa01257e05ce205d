namespace Nazotoki.Engine;

/// <summary>Runs the scene's tweens. (Filled in by the tweening layer.)</summary>
public sealed partial class TweenEngine
{
    private readonly FrameTime _time;
    internal TweenEngine(FrameTime time) => _time = time;

    internal void Step(float deltaTime) { }

    internal void OnObjectDestroyed(GameObject go) { }
}
