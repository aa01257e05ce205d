/*
 * Supplies the shared fixture for the timing tests: a scene over fake services, and a component
 * whose callbacks and recorded calls a test can inspect. Tests add objects below Root and then
 * drive time by stepping.
 */
namespace Nazotoki.Engine.Tests.Time;

/// <summary>A fresh scene with one canvas-like root, stepped at 1/60 s.</summary>
internal sealed class TimeTestScene
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The integers become the scripted results of the fake random service.
    /// </summary>
    public TimeTestScene(params int[] randomInts)
    {
        Services = TestServices.Create(null, randomInts);
        Scene = new Scene(Services);
        Root = Scene.CreateObject("Canvas");
        Root.RectTransform.SizeDelta = new System.Numerics.Vector2(750, 1334);
    }

    public TestServices Services { get; }
    public Scene Scene { get; }
    public GameObject Root { get; }
    public TweenEngine Tweens => Scene.Tweens;

    public GameObject Add(string name) => Root.AddChild(name);

    public T Add<T>(string name) where T : Component, new() => Add(name).AddComponent<T>();

    /// <summary>
    /// Steps exactly n frames, so a test can name the frame in which something happens.
    /// </summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Scene.Step(Frame);
    }
}

/// <summary>A component that runs test code from its lifecycle calls.</summary>
internal sealed class Hooks : Component
{
    public Action? OnUpdateCall, OnLateUpdateCall, OnInvokedCall;
    /// <summary>
    /// Holds names in the order the methods ran; Throw and Invoked add nothing to it.
    /// </summary>
    public readonly List<string> Calls = new();

    protected internal override void Update() => OnUpdateCall?.Invoke();
    protected internal override void LateUpdate() => OnLateUpdateCall?.Invoke();

    // Targets of delayed calls by name.
    private void Ping() => Calls.Add("Ping");
    public void Pong() => Calls.Add("Pong");
    public void Throw() => throw new InvalidOperationException("boom");
    /// <summary>
    /// Would leave a trace if it were called by name, which lets a test prove that it is not.
    /// </summary>
    public void WithArgument(int x) => Calls.Add("WithArgument" + x);
    public void Invoked() => OnInvokedCall?.Invoke();
}
