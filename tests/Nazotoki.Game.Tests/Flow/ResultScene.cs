using System.Text.Json;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Tests.Core;
using Nazotoki.Game.Tests.Play;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>
/// The detective build headless (through the play screens' fixture) with helpers for the clear and miss
/// screens: entering them as the play screen does, their ads, sounds and events, and where Next led.
/// </summary>
internal sealed class ResultScene
{
    public const string UnregisteredLine = "登録されていない画面です.:";

    /// <param name="status">Changes to the document's status record the screens read.</param>
    /// <param name="editBuild">Changes to the build file's text (extra screens, popups, managers).</param>
    /// <param name="prepare">Runs on the fakes before the scene is built (a development file in the data folder).</param>
    public ResultScene(Action<JsonObject>? status = null, Func<string, string>? editBuild = null, Action<TestServices>? prepare = null)
    {
        P = new PlayScene(doc =>
        {
            if (status != null) status(doc["status_android"]!.AsObject());
        }, editBuild: editBuild, prepare: prepare);
    }

    public PlayScene P { get; }
    public Scene Scene => P.Scene;
    public GameManager Game => P.Game;
    public LayerManager Layers => P.Layers;
    public AdvertisingManager Ads => Scene.FindComponent<AdvertisingManager>()!;
    public Status Status => Scene.FindComponent<RemoteDataManager>()!.GetStatus()!;
    public StandInMediationNetwork Mediation => Scene.FindComponent<StandInMediationNetwork>()!;
    public IReadOnlyList<RectangleAdTag> Visible => Scene.FindComponent<StandInRectangleNetworks>()?.VisibleRectangles ?? [];
    public ParticleManager Particles => Scene.FindComponent<ParticleManager>()!;

    public T Screen<T>(string name) where T : LayerBase => (T)Layers.GetLayer(name)!;

    /// <summary>Selects a stage and section and enters the named screen as the play screen hands over.</summary>
    public void Enter(string name, int stage = 0, int section = 0)
    {
        Game.SelectStageNumber = stage;
        Game.SelectStageName = stage.ToString();
        Game.CurrentSection = section;
        Layers.SetLayer(name);
        Scene.Step();
    }

    /// <summary>The next weighted draws of a network (the scripted random source).</summary>
    public void Draws(params int[] values) => P.Test.Random.Enqueue(values);

    /// <summary>The trap turn comes on the next entry.</summary>
    public void TrapTurnNext() => Ads.TrapCount = (int)Status.TrapCount - 1;

    /// <summary>The next entry is no trap turn.</summary>
    public void NoTrapTurnNext() => Ads.TrapCount = 0;

    public void TapNext(string screen) => P.Tap("Layers/" + screen + "/btn_next");

    public void TapTrapClose(string screen) => P.Tap("Layers/" + screen + "/Trap/btn_close");

    /// <summary>Whether the last Next asked to switch to <paramref name="name"/>: the switch happened, or the
    /// framework refused it for want of a screen of that name.</summary>
    public bool AskedFor(string name) => P.Current == name || P.Logged(UnregisteredLine + name, LogLevel.Error);

    /// <summary>One-shot sounds started so far, by id.</summary>
    public IReadOnlyList<string> Sounds =>
        P.Test.Audio.Voices.Where(v => !v.Loop).Select(v => v.Clip.Name.Split('/').Last()).ToList();

    /// <summary>Analytics event names sent so far, in order.</summary>
    public IReadOnlyList<string> Events =>
        (P.Test.DataFolder[EventRecorder.FileName] ?? "")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToList();

    public void Advance(float seconds) => P.Advance(seconds);
}
