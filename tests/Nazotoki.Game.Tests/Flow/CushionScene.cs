using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>
/// The quiet detective sample with the cushion, confirm, score and result screens registered, and a
/// personality test of five questions on stage 0 (answer n of every question scores n × 10).
/// </summary>
internal static class CushionScene
{
    internal const string Screens = "  - flow/CushionLayer\n  - flow/ShindanCushionLayer\n  - flow/ToolCushionLayer\n" +
                                    "  - flow/ConfirmLayer\n  - flow/ShindanConfirmLayer\n  - flow/ItemShinriConfirmLayer\n";

    /// <summary>A development file for the stand-in ads under which no rewarded video is ever ready.</summary>
    internal const string NoVideo = "{ \"rewarded\": { \"ready\": false } }";

    internal static ResultScene Create(string? devAds = null)
    {
        var r = ScoreScreenTests.WithScreens(text => text.Replace("  - flow/RetryLayer\n", "  - flow/RetryLayer\n" + Screens),
            devAds == null ? null : t => t.DataFolder.WriteAllText(StandInAdSettings.DataFolderFile, devAds));
        foreach (var stage in r.P.Stages)
            stage.ShindanSection = Enumerable.Range(0, 5).Select(q => new Section
            {
                SectionID = q + 1,
                TurnID = q + 1,
                ShindanChoiceAnswer = Enumerable.Range(1, 4)
                    .Select(n => new ShindanChoiceAnswer { AnswerID = n, Answer = $"Q{q}A{n}", Score = n * 10 }).ToArray(),
            }).ToArray();
        return r;
    }

    /// <summary>Enters a cushion screen as its play screen does, with answer <paramref name="chosen"/> picked.</summary>
    internal static void Answer(ResultScene r, string screen, int stage, int section, int chosen = 2)
    {
        r.Game.SelectedShindanNum = chosen;
        r.Enter(screen, stage, section);
    }

    internal static void Tap(ResultScene r, string screen, string button) => r.P.Tap($"Layers/{screen}/{button}");

    /// <summary>The main screen as a build of the correct-answer flow has it: next and list in place of yes and no.</summary>
    internal static void ItemFlow(ResultScene r)
    {
        var layer = r.Layers.GetLayer("CushionLayer")!.GameObject;
        layer.Find("btn_yes")!.SetActive(false);
        layer.Find("btn_no")!.SetActive(false);
        layer.Find("btn_next")!.SetActive(true);
        layer.Find("btn_list")!.SetActive(true);
    }
}
