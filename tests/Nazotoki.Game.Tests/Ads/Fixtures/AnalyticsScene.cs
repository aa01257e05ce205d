using System.Text.Json;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Ads;

/// <summary>
/// A scene with the analytics and attribution managers over the test fakes, the build's keys in its settings,
/// and, when asked, stage data whose status record the test writes.
/// </summary>
internal sealed class AnalyticsScene
{
    public const string ApiKey = "Q7M2X9T4B1Z8R6W3N5P0L2J4H8F6D1C3";
    public const string AppToken = "k3j9x2m7q4w8";
    public const string OtherAppToken = "p5n1v6c2z8b4";

    public AnalyticsScene(JsonObject? status = null, bool withGame = false, bool withTenjin = true, bool withAdjust = true,
        MemoryKeyValueStore? keyValues = null, Dictionary<string, string>? extraSettings = null, Action<AdjustManager>? configureAdjust = null)
    {
        var settings = new Dictionary<string, string>
        {
            [AnalyticsSettings.TenjinApiKey] = ApiKey,
            [AnalyticsSettings.AdjustAndroidAppToken] = AppToken,
            [AnalyticsSettings.AdjustIosAppToken] = OtherAppToken,
        };
        foreach (var (k, v) in extraSettings ?? new()) settings[k] = v;
        Fakes = TestServices.Create(settings);
        KeyValues = keyValues ?? Fakes.KeyValues;
        // Another store stands for the same device after a restart.
        Scene = new Scene(Fakes.Services with { KeyValues = KeyValues });
        using (Scene.BeginBatch())
        {
            var root = Scene.CreateObject("Managers");
            if (withGame) Game = root.AddChild("GameManager").AddComponent<GameManager>();
            Remote = root.AddChild("RemoteDataManager").AddComponent<RemoteDataManager>();
            Analytics = root.AddChild("AnalyticsManager").AddComponent<AnalyticsManager>();
            if (withTenjin) Tenjin = root.AddChild("TenjinManager").AddComponent<TenjinManager>();
            if (withAdjust)
            {
                Adjust = root.AddChild("AdjustManager").AddComponent<AdjustManager>();
                configureAdjust?.Invoke(Adjust);
            }
        }
        if (status != null) GiveStatus(status);
    }

    public TestServices Fakes { get; }
    public MemoryKeyValueStore KeyValues { get; }
    public Scene Scene { get; }
    public GameManager? Game { get; }
    public RemoteDataManager Remote { get; }
    public AnalyticsManager Analytics { get; }
    public TenjinManager? Tenjin { get; }
    public AdjustManager? Adjust { get; }

    /// <summary>Makes <paramref name="status"/> the status record in use, as a download would.</summary>
    public void GiveStatus(JsonObject status)
    {
        var doc = new JsonObject
        {
            ["data_android"] = new JsonArray(new JsonObject { ["stageId"] = 1, ["section"] = new JsonArray(new JsonObject { ["TurnID"] = 1 }) }),
            ["status"] = new JsonObject(),
            ["status_android"] = status.DeepClone(),
        };
        Assert.True(Remote.SaveMsgData(JsonSerializer.SerializeToUtf8Bytes(doc)));
    }

    public Status Status => Remote.GetStatus()!;

    /// <summary>The recorded events, each line parsed (a torn or invalid line fails the test).</summary>
    public IReadOnlyList<RecordedEvent> Events => RecordedEvent.ParseAll(Fakes.DataFolder[EventRecorder.FileName]);

    public IEnumerable<string> Names(string service) => Events.Where(e => e.Service == service).Select(e => e.Name);

    public IEnumerable<string> LogLines => Scene.Log.Entries.Select(e => e.Message);

    /// <summary>Waits for everything the services answer from their own threads.</summary>
    public void Settle()
    {
        Analytics.DependencyCheck?.Wait(TimeSpan.FromSeconds(60));
        Analytics.DependencyFix?.Wait(TimeSpan.FromSeconds(60));
        Adjust?.Service.WhenIdle().Wait(TimeSpan.FromSeconds(60));
    }
}
