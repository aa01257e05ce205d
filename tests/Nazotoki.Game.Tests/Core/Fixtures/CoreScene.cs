/*
 * Assembles a scene around a real GameManager, and optionally a real RemoteDataManager, while the
 * neighbouring managers are replaced by subclasses that only note their calls. CoreScene makes all
 * objects in one batch and hands each recorder the same Calls list, so entries from different
 * managers stand in the order in which they happened. Tests then drive Scene and read Calls,
 * CountOf or the dialogs in UI.Shown.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

/// <summary>
/// A scene with the managers that start-up touches. The neighbouring managers are recording stand-ins, so a test
/// sees which of their operations start-up called, in order.
/// </summary>
internal sealed class CoreScene
{
    /// <summary>
    /// The document argument is the reply body, not an address. Its default, Documents.Url, only
    /// marks that no body was given: then, as with null, no reply is registered here. Any other
    /// text is served with status 200.
    /// </summary>
    public CoreScene(string? document = Documents.Url, bool withRemote = true, Action<GameManager>? configure = null)
    {
        Services = TestServices.Create();
        Services.Resources.AddText(EditorSettingData.AssetPath, Documents.SettingsAsset);
        if (document != null && document != Documents.Url) Services.Http.Reply(Documents.Url, 200, document);
        Scene = new Scene(Services);
        // The objects are created inside one batch, which ends only when the last manager has been
        // added.
        using (Scene.BeginBatch())
        {
            var root = Scene.CreateObject("Managers");
            Game = root.AddChild("GameManager").AddComponent<GameManager>();
            // Runs before the other managers exist, so a configure action may set fields on the
            // GameManager but must not look for its neighbours.
            configure?.Invoke(Game);
            if (withRemote) Remote = root.AddChild("RemoteDataManager").AddComponent<RemoteDataManager>();
            Add<RecordingModelManager>(root);
            Add<RecordingUIManager>(root);
            Add<RecordingLayerManager>(root);
            Add<RecordingParticleManager>(root);
            Add<RecordingAnalyticsManager>(root);
            Add<RecordingAdvertisingManager>(root);
            Add<RecordingSaveManager>(root);
            Add<RecordingSoundManager>(root);
        }
    }

    /// <summary>
    /// The constraint to IRecording is what lets the shared list be assigned to any of the
    /// managers.
    /// </summary>
    private void Add<T>(GameObject root) where T : Component, IRecording, new()
    {
        var c = root.AddChild(typeof(T).Name).AddComponent<T>();
        // Replaces the recorder's own list; calls noted before this point would stay in the old
        // list and be missing from the shared one.
        c.Calls = Calls;
    }

    public TestServices Services { get; }
    public Scene Scene { get; }
    public GameManager Game { get; }
    /// <summary>
    /// Null when the scene was built with withRemote set to false.
    /// </summary>
    public RemoteDataManager? Remote { get; }
    /// <summary>
    /// Set by its initialiser, which runs before the constructor body, so the list exists when Add
    /// hands it out.
    /// </summary>
    public List<string> Calls { get; } = new();
    public RecordingUIManager UI => Scene.FindComponent<RecordingUIManager>()!;

    /// <summary>
    /// Compares the whole entry, argument included: "SoundManager.Play" alone does not match
    /// "SoundManager.Play x".
    /// </summary>
    public int CountOf(string call) => Calls.Count(c => c == call);
}

/// <summary>
/// Gives the recorders, which derive from different manager classes, one common way to receive the
/// shared list.
/// </summary>
internal interface IRecording
{
    List<string> Calls { get; set; }
}

internal sealed class RecordingModelManager : ModelManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    /// <summary>
    /// As in the other recorders, the base method is not called, so the real work of the manager
    /// does not run.
    /// </summary>
    public override void Initialize() => Calls.Add("ModelManager.Initialize");
    public override void UpdateTask() => Calls.Add("ModelManager.UpdateTask");
}

internal sealed class RecordingUIManager : UIManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    /// <summary>
    /// Holds DialogDispTime as it was at the moment of each call, since a later change of the
    /// property would otherwise hide the value used.
    /// </summary>
    public List<(string Name, float DispTime)> Shown { get; } = new();
    public override void Initialize() => Calls.Add("UIManager.Initialize");

    public override void ShowNoAniDialog(string name)
    {
        Calls.Add("UIManager.ShowNoAniDialog " + name);
        Shown.Add((name, DialogDispTime));
    }
}

internal sealed class RecordingLayerManager : LayerManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    public override void Initialize() => Calls.Add("LayerManager.Initialize");
}

internal sealed class RecordingParticleManager : ParticleManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    public override void Initialize() => Calls.Add("ParticleManager.Initialize");
    public override void UpdateTask() => Calls.Add("ParticleManager.UpdateTask");
}

internal sealed class RecordingAnalyticsManager : AnalyticsManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    public override void Initialize() => Calls.Add("AnalyticsManager.Initialize");
    public override void SendFirebaseLogEvent(string name) => Calls.Add("AnalyticsManager.SendFirebaseLogEvent " + name);
}

internal sealed class RecordingAdvertisingManager : AdvertisingManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    public override void Initialize() => Calls.Add("AdvertisingManager.Initialize");
    public override void SetUpAdvertising() => Calls.Add("AdvertisingManager.SetUpAdvertising");
}

internal sealed class RecordingSaveManager : SaveManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    /// <summary>
    /// Writes down the saveable's id instead of keeping the object, so tests can compare plain
    /// text.
    /// </summary>
    public override void Register(ISaveable saveable) => Calls.Add("SaveManager.Register " + saveable.SaveId());
}

internal sealed class RecordingSoundManager : SoundManager, IRecording
{
    public List<string> Calls { get; set; } = new();
    public override void Play(string name) => Calls.Add("SoundManager.Play " + name);
}
