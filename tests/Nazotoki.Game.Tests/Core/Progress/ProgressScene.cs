using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Tests.Core;

/// <summary>
/// One launch of the game's progress side: a sound participant registered first (as the sound service does at
/// creation), the save service, the game manager and the stage data download, optionally the class tables and
/// the class popup. A second launch over the same services sees the files and entries the first one left.
/// </summary>
internal sealed class ProgressScene
{
    public static readonly string[] Titles = ["見習い", "探偵", "名探偵", "大探偵"];
    private const string LaunchSetting = "test.launch";
    public static readonly int[] Bounds = [0, 40, 80, 120, 200];

    public ProgressScene(JsonObject? document, TestServices? services = null, bool withClasses = false, Action<GameManager>? configure = null)
    {
        Document = document;
        Services = services ?? NewServices();
        // Each launch downloads from its own address, so it gets its own document (or none: a network error).
        var settings = (Dictionary<string, string>)Services.Services.Settings;
        var launch = settings.TryGetValue(LaunchSetting, out var last) ? int.Parse(last) + 1 : 1;
        settings[LaunchSetting] = launch.ToString();
        var url = Documents.Url + "?launch=" + launch;
        settings[RemoteDataManager.RemoteUrlSetting] = url;
        if (document != null) Services.Http.Reply(url, 200, Documents.Text(document));
        else Services.Http.ReplyNetworkError(url);
        Scene = new Scene(Services);
        using (Scene.BeginBatch())
        {
            var root = Scene.CreateObject("GameManager");
            Save = root.AddChild("SaveManager").AddComponent<SaveManager>();
            Sound = root.AddChild("SoundParticipant").AddComponent<SoundParticipant>();
            Game = root.AddComponent<GameManager>();
            configure?.Invoke(Game);
            root.AddChild("RemoteDataManager").AddComponent<RemoteDataManager>();
            if (withClasses)
            {
                Classes = root.AddChild("ClassManager").AddComponent<ClassManager>();
                Classes._className = Titles;
                Classes._classPoint = Bounds;
                var ui = root.AddChild("UIManager").AddComponent<UIManager>();
                var dialogObject = root.AddChild("ClassDialog");
                Dialog = dialogObject.AddComponent<ClassDialog>();
                Dialog._bgs = [new Texture("bg", 2, 2), new Texture("bg", 2, 2)];
                Dialog._classImages = [new Texture("class", 4, 4), new Texture("class", 4, 4), new Texture("class", 4, 4), new Texture("class", 4, 4)];
                dialogObject.AddChild("bg").AddComponent<Image>();
                dialogObject.AddChild("class").AddComponent<Image>();
                ui._dialogs = [dialogObject];
            }
        }
    }

    /// <summary>Fresh services with the build settings asset, before a first launch.</summary>
    public static TestServices NewServices()
    {
        var services = TestServices.Create(new Dictionary<string, string>());
        services.Resources.AddText(EditorSettingData.AssetPath, Documents.SettingsAsset);
        return services;
    }

    public JsonObject? Document { get; }
    public TestServices Services { get; }
    public Scene Scene { get; }
    public GameManager Game { get; }
    public SaveManager Save { get; }
    public SoundParticipant Sound { get; }
    public ClassManager? Classes { get; }
    public ClassDialog? Dialog { get; }

    public MemoryDataFolder Folder => Services.DataFolder;
    public string? MainFile => Folder["/save.json"];
    public string? BackupFile => Folder["/save_backup.json"];

    /// <summary>Steps until the progress is loaded (the download lands within the first second).</summary>
    public ProgressScene Boot()
    {
        Scene.Step();
        for (var i = 0; i < 180 && !Game.LoadDone; i++) Scene.Step();
        Assert.True(Game.LoadDone, "the progress did not load");
        return this;
    }

    /// <summary>The app goes to the background and comes back: the save file is written.</summary>
    public void Pause()
    {
        Scene.SetPaused(true);
        Scene.SetPaused(false);
    }

    /// <summary>The next launch over the same files; <paramref name="killed"/> drops key-value entries never flushed.</summary>
    public ProgressScene Relaunch(JsonObject? document = null, bool killed = false, bool withClasses = false)
    {
        if (killed) Services.KeyValues.SimulateRestart();
        return new ProgressScene(document ?? Document, Services, withClasses);
    }
}

/// <summary>Stands in for the sound service's block: registers at creation, so its block comes first.</summary>
internal sealed class SoundParticipant : Component, ISaveable
{
    public bool IsMusicOn = true;
    public bool IsSoundEffectsOn = true;

    protected override void Awake() => SaveManager.Instance!.Register(this);

    public string SaveId() => "sound_manager";

    public OrderedDictionary<string, object> Save() => new()
    {
        ["is_music_on"] = IsMusicOn,
        ["is_sound_effects_on"] = IsSoundEffectsOn,
    };
}
