/*
 * Turns engine lifecycle callbacks into text entries so that tests can compare the exact order of
 * calls. Recorders given the same list interleave their entries there, which makes the order
 * between components visible.
 */
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.SceneModel;

/// <summary>Appends "name.Call" to a shared log for each lifecycle call.</summary>
internal class LifecycleRecorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    public Action? OnUpdate { get; set; }

    private void Add(string call) => Log.Add($"{Label}.{call}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    /// <summary>
    /// The entry is written before the callback runs, so whatever the callback triggers is logged
    /// after this Update.
    /// </summary>
    protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(); }
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnApplicationPause(bool paused) => Add(paused ? "Pause" : "Resume");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
