using System.Text.Json.Nodes;
using Nazotoki.Game.Play;

namespace Nazotoki.Game.Tests.Play;

/// <summary>
/// The detective build with the picture-riddle screen, its result screens, and its switch holder added, so the real layouts play the mode headless.
/// </summary>
internal static class EtokiScene
{
    /// <param name="build">A build extending the detective build that the screens are added to.</param>
    public static PlayScene Create(bool useTimer = true, string[]? set = null, Action<JsonObject>? document = null,
        string build = PlayScene.Build)
    {
        var p = new PlayScene(document: document, set: set, build: build, editBuild: text => text
            .Replace("  - play/PlayLayer\n",
                "  - play/PlayLayer\n  - play/EtokiPlayLayer\n  - flow/EtokiClearLayer\n  - flow/EtokiMissLayer\n")
            .Replace("managers:\n",
                $"managers:\n  - {{ name: EtokiManager, components: {{ EtokiManager: {{ UseTimer: {(useTimer ? "true" : "false")} }} }} }}\n"))
        {
            PlayName = EtokiPlayLayer.LayerName,
        };
        return p;
    }

    /// <summary>Enters stage <paramref name="stage"/> as the mode's stage list does (this build has none).</summary>
    public static void StartFromModeList(this PlayScene p, int stage)
    {
        p.Layers.LayerNanme = EtokiPlayLayer.EtokiStageSelectLayerName;
        p.StartFromList(stage);
    }

    public static EtokiPlayLayer Etoki(this PlayScene p) => (EtokiPlayLayer)p.Play;

    /// <summary>Steps until the question popup is up (the title sequence asks it).</summary>
    public static void WaitForQuestion(this PlayScene p)
    {
        for (var i = 0; i < 600 && !p.UI.IsDialogShown("QuestionDialog"); i++) p.Scene.Step();
        Assert.True(p.UI.IsDialogShown("QuestionDialog"), "the question popup never opened");
    }

    /// <summary>Closes the question popup and the question picture after it.</summary>
    public static void CloseQuestion(this PlayScene p)
    {
        p.Tap("Popups/QuestionDialog/btn_close");
        if (p.UI.IsDialogShown("QuestionImageDialog"))
        {
            p.Advance(0.6f);
            p.Tap("Popups/QuestionImageDialog/btn_close");
        }
    }

    /// <summary>Steps until the countdown has taken its first step; the steps taken are returned.</summary>
    public static int WaitForCountdown(this PlayScene p)
    {
        var play = p.Etoki();
        var steps = 0;
        while (play._countDown >= EtokiPlayLayer.CountSteps && steps < 1200)
        {
            p.Scene.Step();
            steps++;
        }
        Assert.Equal(EtokiPlayLayer.CountSteps - 1, play._countDown);
        return steps;
    }
}
