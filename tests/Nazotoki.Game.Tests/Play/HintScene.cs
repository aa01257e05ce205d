/*
 * Puts a PlayScene into play at a chosen stage and section, so that a test starts one tap away
 * from the hint popup. The constructor edits the document, starts play and then sets the hint
 * count. The dialogs, managers and objects are looked up at each read, so they show the scene as
 * it stands after the latest step. Object paths start at the canvas, and Find throws on a path
 * that leads nowhere, so a misspelt one cannot pass for a hidden object.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Play;
using Nazotoki.Game.Tests.Ads;

namespace Nazotoki.Game.Tests.Play;

/// <summary>The detective build at play, with the hint popup and the survey within reach.</summary>
internal sealed class HintScene
{
    public const string Hint = "Popups/HintDialog";
    public const string Survey = "Popups/QandADialog";

    /// <param name="status">Changes to both status records of the document.</param>
    public HintScene(int stage = 0, int section = 0, int hintCount = 0, Action<JsonObject>? status = null,
        Action<JsonObject>? document = null, string[]? set = null, Action<TestServices>? prepare = null)
    {
        P = new PlayScene(doc =>
        {
            // The general edit comes first, so a status edit wins where both set the same field,
            // and both status records must still exist when a status edit is given.
            document?.Invoke(doc);
            if (status == null) return;
            status(doc["status"]!.AsObject());
            status(doc["status_android"]!.AsObject());
        }, set: set, prepare: prepare);
        P.StartPlaying(stage, section);
        // Assigned once play has started, so the test's count stands whatever the start did to it.
        P.Game.HintCount = hintCount;
    }

    public PlayScene P { get; }
    public GameManager Game => P.Game;
    public HintDialog Dialog => P.UI.GetDialog<HintDialog>(HintDialog.DialogName)!;
    public QandADialog Q => P.UI.GetDialog<QandADialog>(QandADialog.DialogName)!;
    public GameObject Find(string path) => P.Info.Canvas.Find(path) ?? throw new InvalidOperationException("no object at " + path);
    public bool Active(string path) => Find(path).ActiveInHierarchy;
    public string Text(string path) => Find(path).GetComponent<Text>()!.Value;
    public bool Covered => Active(Hint + "/cover");
    public string StoredHints => Game.GetLevelSaveData(Game.SelectStageNumber).hints;

    public StandInRectangleNetworks Rectangles => P.Scene.FindComponent<StandInRectangleNetworks>(includeInactive: true)!;
    public AdvertisingManager Ads => P.Scene.FindComponent<AdvertisingManager>()!;
    public StandInMediationNetwork Mediation => (StandInMediationNetwork)P.Scene.FindComponent<MaxAdManager>()!.Network!;

    /// <summary>
    /// The recorder's file is looked up when the property is read, so read it again after a tap to
    /// see newer events.
    /// </summary>
    public IEnumerable<string> AnalyticsNames =>
        RecordedEvent.ParseAll(P.Test.DataFolder[EventRecorder.FileName]).Where(e => e.Service == AnalyticsBackend.ServiceName).Select(e => e.Name);

    public void OpenHint()
    {
        P.Tap("Layers/PlayLayer/btn_hint");
        P.Advance(0.1f);
    }

    public void TapCover()
    {
        P.Tap(Hint + "/cover/hint");
        P.Advance(0.1f);
    }

    public void Tap(string path)
    {
        P.Tap(path);
        P.Advance(0.05f);
    }
}
