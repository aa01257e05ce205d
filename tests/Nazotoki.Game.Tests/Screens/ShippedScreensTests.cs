using System.Text.Json.Nodes;
using FontStashSharp;
using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Nazotoki.Game.Tests.EndToEnd;

namespace Nazotoki.Game.Tests.Screens;

/// <summary>
/// Every shipped build played on its sample document in a 450 × 800 window, in process and without drawing:
/// at each screenshot step of its play-through (every screen and popup a player meets) the frame is audited
/// with the real face and line breaker. A fault names the build, the shot and the object.
/// </summary>
public sealed class ShippedScreensTests : IDisposable
{
    private const int Width = 450;
    private const int Height = 800;
    private const int MaxFrames = 60 * 60 * 20;
    private readonly RunFolder _run = new("nazotoki-screens-");

    public void Dispose() => _run.Dispose();

    /// <summary>Every shipped build with the play-through that shows its screens.</summary>
    private static readonly (string Build, string Script)[] PlayThroughs =
    [
        ("detective", "first_run.txt"),
        ("detective-letters", "letters_tour.txt"),
        ("quiz", "quiz_stage.txt"),
        ("nitaku", "nitaku_stage.txt"),
        ("etoki", "etoki_stage.txt"),
        ("story", "story_stage.txt"),
        ("tool", "tool_stage.txt"),
        ("itemshinri", "itemshinri_stage.txt"),
        ("otonari", "otonari_stage.txt"),
        ("wq", "wq_stage.txt"),
        ("moji", "moji_stage.txt"),
        ("shindan", "shindan_stage.txt"),
    ];

    public static TheoryData<string, string> Builds => Data(PlayThroughs);

    [Desktop.FontTheory]
    [MemberData(nameof(Builds))]
    public void Every_screen_of_a_shipped_build_is_whole_reachable_and_alive(string build, string script)
    {
        var faults = Play(build, ScriptExpander.Expand(script), out var shots);
        Assert.True(shots > 0, $"{build}: the play-through took no shots");
        Assert.True(faults.Count == 0, $"{build}: {faults.Count} faults\n" + string.Join('\n', faults));
    }

    /// <summary>The builds whose texts come from the document, with the play-through that shows each of them.</summary>
    public static TheoryData<string, string> TextBuilds => Data(
    [
        .. PlayThroughs.Where(p => p.Build is "detective" or "detective-letters" or "quiz" or "nitaku" or "etoki" or "story"),
        // The intro and outro scripts typed to their ends.
        ("story", "story_scripts_typed.txt"),
    ]);

    private static TheoryData<string, string> Data(IEnumerable<(string Build, string Script)> rows)
    {
        var data = new TheoryData<string, string>();
        foreach (var (build, script) in rows) data.Add(build, script);
        return data;
    }

    /// <summary>A downloaded document may carry longer texts than the bundled sample: the same play-through on
    /// the sample with every question, hint, answer, script and stage name said twice and every choice three times, and no label may leave its box.</summary>
    [Desktop.FontTheory]
    [MemberData(nameof(TextBuilds))]
    public void Every_screen_holds_texts_twice_as_long_as_the_samples(string build, string script)
    {
        // The script's text checks name the sample's own texts.
        var steps = string.Join('\n', ScriptExpander.Expand(script).Split('\n').Where(l => !l.StartsWith("expect-text ", StringComparison.Ordinal)));
        var faults = Play(build, steps, out var shots, LongerTexts(build));
        Assert.True(shots > 0, $"{build}: the play-through took no shots");
        Assert.True(faults.Count == 0, $"{build}: {faults.Count} faults\n" + string.Join('\n', faults));
    }

    /// <summary>The build's sample document with each of its player-facing texts said twice, as a file address.</summary>
    private string LongerTexts(string build)
    {
        var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(ScriptExpander.RepositoryRoot(), "samples", build + ".json")))!;
        Twice(doc);
        var file = Path.Combine(_run.Root, build + "-long.json");
        File.WriteAllText(file, doc.ToJsonString());
        return new Uri(file).AbsoluteUri;
    }

    // A choice is a word or two: it is said three times.
    private const string ChoiceName = "choice_name";

    private static readonly HashSet<string> PlayerTexts =
        ["question", "hint", "answer", "top_script", "end_script", "bad", "stageName", ChoiceName];

    private static void Twice(JsonNode? node)
    {
        if (node is JsonArray array)
            foreach (var item in array) Twice(item);
        if (node is not JsonObject obj) return;
        foreach (var (key, value) in obj.ToList())
        {
            if (PlayerTexts.Contains(key) && value is JsonValue v && v.TryGetValue<string>(out var text) && text.Length > 0)
                obj[key] = key == ChoiceName ? text + text + text : text + text;
            else Twice(value);
        }
    }

    public static TheoryData<string> BuildNames()
    {
        var data = new TheoryData<string>();
        foreach (var row in Builds) data.Add((string)row[0]);
        return data;
    }

    /// <summary>Every popup a build registers, opened in turn over its title screen (some come only on rare
    /// turns of a play-through) and audited once it has settled.</summary>
    [Desktop.FontTheory]
    [MemberData(nameof(BuildNames))]
    public void Every_popup_of_a_shipped_build_is_whole_over_its_title(string build)
    {
        using var run = Open(build, script: null, onShot: null);
        var (scene, audit) = (run.Session.Scene, run.Audit);
        Steps(scene, 4f);
        var ui = Nazotoki.Game.Core.UIManager.Instance!;
        var faults = new List<string>();
        var opened = 0;
        foreach (var name in ui.RegisteredNames.ToList())
        {
            ui.ShowDialog(name);
            Steps(scene, 1.2f);
            if (ui.IsDialogShown(name))
            {
                opened++;
                foreach (var f in audit.Check(scene)) faults.Add($"{name}: {f}");
            }
            ui.HideDialog(name, false);
            Steps(scene, 1.2f);
        }
        Assert.True(opened > 3, $"{build}: only {opened} popups opened");
        Assert.True(faults.Count == 0, $"{build}: {faults.Count} faults\n" + string.Join('\n', faults));
    }

    /// <summary>A rectangle draw can pick any network the sample document weights: each of them is loaded, so
    /// the draw shows a rectangle rather than an empty place.</summary>
    [Desktop.FontTheory]
    [MemberData(nameof(BuildNames))]
    public void Every_rectangle_network_its_sample_weights_is_loaded(string build)
    {
        using var run = Open(build, script: null, onShot: null);
        var scene = run.Session.Scene;
        Steps(scene, 4f);
        var status = Nazotoki.Game.Core.RemoteDataManager.Instance?.GetStatus();
        Assert.NotNull(status);
        var loads = scene.FindComponent<Nazotoki.Game.Ads.StandInRectangleNetworks>(includeInactive: true)!.LoadRequests;
        if (status.AdmobRatio1 + status.AdmobRatio2 + status.AdmobRatio3 + status.TrapAdmobRatio1 > 0) Assert.True(loads.AdMob > 0, $"{build}: AdMob is weighted but never loaded");
        if (status.AdgRatio + status.TrapAdgRatio > 0) Assert.True(loads.Adg > 0, $"{build}: ADG is weighted but never loaded");
        if (status.PangleRatio + status.TrapPangleRatio > 0) Assert.True(loads.Pangle > 0, $"{build}: Pangle is weighted but never loaded");
    }

    private static void Steps(Scene scene, float seconds)
    {
        for (var t = 0f; t < seconds && !scene.HasQuit; t += FrameTime.DefaultStep) scene.Step(FrameTime.DefaultStep);
    }

    private List<string> Play(string build, string script, out int shots, string? remoteUrl = null)
    {
        var faults = new List<string>();
        var taken = 0;
        ScreenAudit? audit = null;
        Scene? scene = null;
        using var run = Open(build, script, name =>
        {
            taken++;
            foreach (var f in audit!.Check(scene!)) faults.Add($"{Path.GetFileNameWithoutExtension(name)}: {f}");
        }, remoteUrl);
        (scene, audit) = (run.Session.Scene, run.Audit);
        var runner = run.Session.Script!;
        for (var i = 0; i < MaxFrames && !scene.HasQuit; i++)
        {
            runner.Tick(FrameTime.DefaultStep);
            if (scene.HasQuit) break;
            scene.Step(FrameTime.DefaultStep);
        }
        _run.Keep = runner.ExitCode != 0;
        Assert.True(runner.ExitCode == 0 && scene.HasQuit, $"{build}: the play-through stopped at line {runner.Runner.CurrentLine}: {runner.Runner.FailureMessage}");
        shots = taken;
        return faults;
    }

    /// <summary>A build loaded headless in a 450 × 800 window with the real face measuring its texts.</summary>
    private OpenRun Open(string build, string? script, Action<string>? onShot, string? remoteUrl = null)
    {
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(new FontLocator().Locate(null)!));
        var capture = new FrameCapture();
        var frame = new Texture("frame", 1, 1);
        capture.Attach(() => frame);
        var session = GameSession.Open(new GameOptions { Build = build, Headless = true, Seed = 1, RemoteUrl = remoteUrl }, _run.Data, capture);
        var scene = session.Scene;
        scene.Screen.Width = Width;
        scene.Screen.Height = Height;
        var measurer = new FontTextMeasurer(fonts, scene.Screen);
        Assert.True(session.Load(build, script, (name, _) => { onShot?.Invoke(name); return true; }), $"{build} did not load");
        scene.TextMeasurer = measurer;
        return new OpenRun(session, fonts, new ScreenAudit(measurer));
    }

    private sealed record OpenRun(GameSession Session, FontSystem Fonts, ScreenAudit Audit) : IDisposable
    {
        public void Dispose()
        {
            Session.Dispose();
            Fonts.Dispose();
        }
    }
}
