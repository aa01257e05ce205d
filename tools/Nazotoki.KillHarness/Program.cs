using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

// Plays the progress side of the game on a real data folder and saves after every answer, as fast as it can,
// so a test can kill it at any moment. Each line on stdout is printed only after what it reports is on disk:
//   loaded <main|backup|fresh> <plays> <damaged files>   once the progress is loaded
//   saved <plays>                                          after each save file and key-value write
// Usage: Nazotoki.KillHarness <data folder> [saves before a clean exit]

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Nazotoki.KillHarness <data folder> [saves]");
    return 2;
}
var dataDir = Path.GetFullPath(args[0]);
var limit = args.Length > 1 && int.TryParse(args[1], out var n) ? n : int.MaxValue;
const string url = "https://content.example.test/kill.json";

var resources = new MemoryResources();
resources.AddText(EditorSettingData.AssetPath, "{\"REMOTE_URL\":\"" + url + "\"}");
var http = new FakeHttpService();
http.Reply(url, 200, Document(stages: 5, sections: 10));
var clock = new SystemClock();
var services = new EngineServices
{
    Resources = resources,
    KeyValues = new JsonFileKeyValueStore(Path.Combine(dataDir, "prefs.json")),
    DataFolder = new LocalDataFolder(dataDir),
    Http = http,
    Reachability = new FixedReachability(),
    UrlOpener = new RecordingUrlOpener(),
    Audio = new RecordingAudioDevice(),
    NativeDialog = new RecordingNativeDialog(),
    ShareSheet = new RecordingShareSheet(),
    Haptics = new RecordingHaptics(),
    Notifications = new RecordingNotifications(clock),
    Capture = new NullScreenCapture(),
    Clock = clock,
};

var scene = new Scene(services);
scene.Log.MinimumLevel = LogLevel.Warning;
// Only the save side speaks; the managers this harness leaves out would fill the output.
scene.Log.AddSink(e => { if (e.ToString().Contains("save", StringComparison.OrdinalIgnoreCase)) Console.Error.WriteLine(e.ToString()); });
GameManager game;
SaveManager save;
using (scene.BeginBatch())
{
    var root = scene.CreateObject("GameManager");
    save = root.AddChild("SaveManager").AddComponent<SaveManager>();
    game = root.AddComponent<GameManager>();
    root.AddChild("RemoteDataManager").AddComponent<RemoteDataManager>();
}
for (var i = 0; i < 600 && !game.LoadDone; i++) scene.Step();
if (!game.LoadDone)
{
    Console.Error.WriteLine("the progress did not load");
    return 1;
}
Console.WriteLine($"loaded {Source(save.LoadedFrom)} {game.ReviewCount} {save.MovedAside.Count}");

for (var saves = 0; saves < limit; saves++)
{
    Play(game);
    scene.SetPaused(true);
    scene.SetPaused(false);
    Console.WriteLine($"saved {game.ReviewCount}");
    scene.Step();
}
scene.Quit();
return 0;

static string Source(string? loadedFrom) => loadedFrom switch
{
    SaveManager.SaveFileName => "main",
    SaveManager.SaveBackupFileName => "backup",
    _ => "fresh",
};

// One answer at the progress frontier: the play count rises, the section is counted, and the stage is
// completed after its last section, as the answer screens do.
static void Play(GameManager game)
{
    game.ReviewCount++;
    game.ResumeAtFrontier();
    var stage = game.SelectStageNumber;
    var section = game.CurrentSection;
    game.AddClearCount(stage, section);
    if (section % 3 == 0) game.GetLevelSaveData(stage).SetHint(section);
    game.ClassPoint = Math.Max(0, game.ClassPoint + (game.ReviewCount % 4 == 0 ? -1 : 1));
    if (section + 1 >= 10) game.LevelCompleted(stage);
    else game.LastCompletedSection = section + 1;
    game.SaveLastStage();
    game.SaveLastSection();
}

static string Document(int stages, int sections)
{
    var list = new JsonArray();
    for (var s = 0; s < stages; s++)
    {
        var secs = new JsonArray();
        for (var k = 0; k < sections; k++) secs.Add(new JsonObject { ["TurnID"] = s * sections + k + 1, ["sectionId"] = k + 1 });
        list.Add(new JsonObject { ["stageId"] = s + 1, ["section"] = secs });
    }
    return new JsonObject { ["data_android"] = list, ["status"] = new JsonObject(), ["status_android"] = new JsonObject() }.ToJsonString();
}
