namespace Nazotoki.Game.Tests.Flow;

/// <summary>The score and result screens, each reached by its own name and left by the names its row gives.</summary>
public sealed class ScoreResultCopyTableTests
{
    // screen; Next within the stages, Next after the last stage, the list button (none on the score screens)
    [Theory]
    [InlineData("ScoreLayer", "PlayLayer", "StageSelectLayer", null)]
    [InlineData("EtokiScoreLayer", "EtokiPlayLayer", "EtokiStageSelectLayer", null)]
    [InlineData("QuizScoreLayer", "QuizPlayLayer", "QuizStageSelectLayer", null)]
    [InlineData("ResultLayer", "PlayLayer", "StageSelectLayer", "StageSelectLayer")]
    [InlineData("ShindanResultLayer", "ShindanStageSelectLayer", "ShindanStageSelectLayer", "ShindanStageSelectLayer")]
    public void Each_screen_leaves_by_its_rows_names(string screen, string next, string afterLast, string? list)
    {
        // Within the stages: the page of stage 0's last section, or the score after stage 0 was completed.
        var (stage, section) = screen.StartsWith("Result", StringComparison.Ordinal) ? (0, 4) : (1, 0);
        var r = ScoreScreenTests.WithScreens();
        r.Enter(screen, stage, section);
        Assert.Equal(screen, r.Layers.GetLayer(screen)!.GetType().Name);
        r.TapNext(screen);
        r.Advance(0.2f);
        Assert.True(r.AskedFor(next), $"{screen} Next → {next}");

        r = ScoreScreenTests.WithScreens();
        r.Enter(screen, screen == "ResultLayer" ? 2 : 3, screen == "ResultLayer" ? 4 : 0);
        r.TapNext(screen);
        r.Advance(0.2f);
        Assert.True(r.AskedFor(afterLast), $"{screen} after the last stage → {afterLast}");

        if (list == null) return;
        r = ScoreScreenTests.WithScreens();
        r.Enter(screen, 1, 0);
        r.P.Tap($"Layers/{screen}/btn_list");
        r.Advance(0.2f);
        Assert.True(r.AskedFor(list), $"{screen} list → {list}");
    }
}
