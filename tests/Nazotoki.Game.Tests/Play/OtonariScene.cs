using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the neighbour screen, its result screens and its two overlay templates added, over
/// a copy of the sample document whose sections carry their own pictures. Stage 1 (id 1) and stage 2 (id 2)
/// open with a look-in section: the first rectangle is the spot to look into, the second picture is
/// "stage_002" and its answer rectangle is centred on (300, 400), 100 × 80. Their second sections are plain.
/// </summary>
internal static class OtonariScene
{
    public const int LookX = 600, LookY = 350, LookW = 100, LookH = 70;
    public const int Answer2X = 300, Answer2Y = 400, Answer2W = 100, Answer2H = 80;

    /// <summary>A stand-in layout for the mode's stage list (the detective list under the mode's component),
    /// which the back button leads to.</summary>
    private const string ListLayout = "extends: menus/StageSelectLayer\nname: Otonari_StageSelectLayer\n"
        + "components:\n  Otonari_StageSelectLayer: { replaces: StageSelectLayer }\n";

    public static PlayScene Create(string[]? set = null, Action<JsonObject>? document = null) =>
        new(document: d =>
            {
                NeighbourSections(d);
                document?.Invoke(d);
            }, set: set, editBuild: text => text
            .Replace("  - play/PlayLayer\n",
                "  - play/PlayLayer\n  - play/Otonari_PlayLayer\n  - flow/Otonari_ClearLayer\n  - flow/Otonari_MissLayer\n"
                + "  - test/Otonari_StageSelectLayer\n")
            .Replace("templates:\n", "templates:\n  - play/Otonari_TitleLayer\n  - play/Otonari_NeighborLayer\n"),
            prepare: t => t.Resources.AddText("scene/layouts/test/Otonari_StageSelectLayer", ListLayout))
        {
            PlayName = Otonari_PlayLayer.LayerName,
        };

    private static void NeighbourSections(JsonObject d)
    {
        foreach (var key in new[] { "data_android", "data" })
        {
            if (d[key] is not JsonArray stages) continue;
            foreach (var stage in stages)
            {
                foreach (var section in stage!["section"]!.AsArray()) section!["illust"] = "stage_001.png";
                var look = stage["section"]![0]!;
                look["answer_image"] = "";
                look["answer_x"] = LookX;
                look["answer_y"] = LookY;
                look["answer_w"] = LookW;
                look["answer_h"] = LookH;
                look["illust2"] = "stage_002.png";
                look["answer2_x"] = Answer2X;
                look["answer2_y"] = Answer2Y;
                look["answer2_w"] = Answer2W;
                look["answer2_h"] = Answer2H;
            }
        }
    }

    public static Otonari_PlayLayer Otonari(this PlayScene p) => (Otonari_PlayLayer)p.Play;

    /// <summary>Enters stage <paramref name="stage"/> as the mode's stage list does (this build has none).</summary>
    public static void EnterFromList(this PlayScene p, int stage, int section = 0)
    {
        p.Layers.LayerNanme = Otonari_PlayLayer.Otonari_StageSelectLayerName;
        p.StartFromList(stage, section);
    }

    /// <summary>Enters from the mode's list, opens the door and closes the question popups.</summary>
    public static void StartPlayingOtonari(this PlayScene p, int stage = 0, int section = 0)
    {
        p.EnterFromList(stage, section);
        p.Advance(0.1f);
        p.OpenDoor();
        p.OpenPlay();
    }

    public static Otonari_TitleLayer? Door(this PlayScene p) => p.OverUI.GetComponentInChildren<Otonari_TitleLayer>();

    public static Otonari_NeighborLayer? Knock(this PlayScene p) => p.OverUI.GetComponentInChildren<Otonari_NeighborLayer>();

    /// <summary>Taps the door card and waits out its animation.</summary>
    public static void OpenDoor(this PlayScene p)
    {
        var door = p.Door() ?? throw new InvalidOperationException("no door card");
        p.TapAt(p.Centre(door.GameObject));
        p.Advance(2.6f);
    }

    /// <summary>Closes the question popup (and the question picture after it) and waits until play is open.</summary>
    public static void OpenPlay(this PlayScene p)
    {
        Assert.True(p.UI.IsDialogShown("QuestionDialog"), "the question popup is not up");
        p.Advance(0.6f);
        p.Tap("Popups/QuestionDialog/btn_close");
        p.Advance(0.6f);
        if (p.UI.IsDialogShown("QuestionImageDialog")) p.Tap("Popups/QuestionImageDialog/btn_close");
        p.Advance(0.6f);
        Assert.True(p.Game.isPlaying);
    }

    /// <summary>The sound effects played so far, by clip name.</summary>
    public static List<string> Sounds(this PlayScene p) =>
        p.Test.Audio.Voices.Where(v => !v.Loop).Select(v => v.Clip.Name.Split('/').Last()).ToList();

    /// <summary>Enters the screen as the answer screen's Next does, on section <paramref name="section"/>.</summary>
    public static void MoveOn(this PlayScene p, int stage, int section)
    {
        p.Layers.SetLayer(Otonari_PlayLayer.Otonari_ClearLayerName);
        p.Game.SelectStageNumber = stage;
        p.Game.SelectStageName = stage.ToString();
        p.Game.CurrentSection = section;
        p.Game.IsNext = true;
        p.Layers.SetLayer(Otonari_PlayLayer.LayerName);
        p.Scene.Step();
    }

    /// <summary>Enters the screen as the retry screen does.</summary>
    public static void Retry(this PlayScene p)
    {
        p.Layers.SetLayer(Otonari_PlayLayer.Otonari_MissLayerName);
        p.Game.IsRetry = true;
        p.Layers.SetLayer(Otonari_PlayLayer.LayerName);
        p.Scene.Step();
    }
}
