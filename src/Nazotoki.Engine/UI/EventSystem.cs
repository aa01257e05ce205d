namespace Nazotoki.Engine;

/// <summary>Routes the step's pointer events to UI objects. (Filled in by the UI layer.)</summary>
public sealed partial class EventSystem
{
    private readonly Scene _scene;
    internal EventSystem(Scene scene) => _scene = scene;

    internal void Step() { }
}
