/*
 * Checks the score screens shown after a completed stage: ScoreLayer lights icons by the number of
 * misses, and QuizScoreLayer turns first-try clears into points and a band text. WithScreens
 * builds the scene and is shared with the other result tests, as it registers the score and result
 * screens on top of the quiet sample. Screens are entered with the stage after the completed one,
 * so (1, 0) shows the score of stage 0. Icon tests advance past the screen's motion time before
 * they count.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using static Nazotoki.Game.Tests.Flow.ProgressStepTests;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The score screens on the detective sample (three stages of five sections), entered after a completed stage.</summary>
public sealed class ScoreScreenTests
{
    /// <summary>
    /// Lines put into the build text directly after the RetryLayer entry, with the same indent. If
    /// that entry is missing or written differently, the replacement finds nothing and these
    /// screens stay unregistered. A caller's editBuild sees the text with these lines already in
    /// it.
    /// </summary>
    internal const string Screens = "  - flow/ScoreLayer\n  - flow/EtokiScoreLayer\n  - flow/QuizScoreLayer\n  - flow/ResultLayer\n  - flow/ShindanResultLayer\n";

    /// <summary>The quiet sample with the score and result screens registered.</summary>
    internal static ResultScene WithScreens(Func<string, string>? editBuild = null, Action<TestServices>? prepare = null) =>
        Quiet(text => (editBuild ?? (t => t))(text.Replace("  - flow/RetryLayer\n", "  - flow/RetryLayer\n" + Screens)), prepare);

    /// <summary>
    /// Indices of the icons that show the "on" sprite, in ascending order, so a gap in the row
    /// would show up in the comparison.
    /// </summary>
    private static int[] Lit(ScoreLayer screen) =>
        screen._scoreIconList.Select((icon, i) => (icon, i)).Where(x => x.icon.Sprite == screen._scoreIconOn).Select(x => x.i).ToArray();

    // misses in the stage; the last icon lit
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    [InlineData(12, 0)]
    public void The_icons_light_up_to_the_index_the_misses_earn_and_the_count_starts_again(int misses, int last)
    {
        var r = WithScreens();
        r.Game.StageMissCount = misses;
        r.Enter("ScoreLayer", 1, 0);
        var score = r.Screen<ScoreLayer>("ScoreLayer");
        // The icons light over the motion time, so the row is read only after it has run out.
        r.Advance(score._motionTime + 0.2f);

        Assert.Equal(Enumerable.Range(0, last + 1), Lit(score));
        // Two misses cost one icon, rounded up, within 0 to 4: 3 misses give 4 - 2 = 2, and 7 give
        // 4 - 4 = 0. Twelve stay at 0 and a negative count stays at 4, so one icon is lit even at
        // the worst.
        Assert.Equal(last, ScoreLayer.LastLitIcon(misses));
        Assert.Equal(0, r.Game.StageMissCount);
        Assert.Contains("stage_clear", r.Sounds);
        Assert.False(r.P.Logged("setScore("));
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InBack)]
    public void An_overshooting_ease_or_a_short_icon_row_never_lights_past_the_earned_icons(Ease ease)
    {
        var r = WithScreens();
        var score = r.Screen<ScoreLayer>("ScoreLayer");
        score.EaseType = ease;
        // No misses earn index 4, but the row now ends at index 2. The lighting has to stop at the
        // icons that exist.
        score._scoreIconList = score._scoreIconList.Take(3).ToArray();
        r.Game.StageMissCount = 0;
        r.Enter("ScoreLayer", 1, 0);
        r.Advance(score._motionTime + 0.2f);
        Assert.Equal([0, 1, 2], Lit(score));

        r = WithScreens();
        score = r.Screen<ScoreLayer>("ScoreLayer");
        score.EaseType = ease;
        // Three misses earn index 2 in a full row of five. An ease that overshoots its end value
        // would light a fourth icon if the index were not held.
        r.Game.StageMissCount = 3;
        r.Enter("ScoreLayer", 1, 0);
        r.Advance(score._motionTime + 0.2f);
        Assert.Equal([0, 1, 2], Lit(score));
    }

    [Fact]
    public void Next_while_the_icons_light_turns_them_all_off_for_good()
    {
        var r = WithScreens();
        var score = r.Screen<ScoreLayer>("ScoreLayer");
        r.Enter("ScoreLayer", 1, 0);
        // A quarter of the motion leaves the row partly lit, so the click arrives while the
        // animation is still running.
        r.Advance(score._motionTime / 4);
        Assert.NotEmpty(Lit(score));

        r.Game.IsRetry = true;
        score.OnPointerClickBtnNext();
        Assert.Equal((true, false), (r.Game.IsNext, r.Game.IsRetry));
        Assert.Empty(Lit(score));
        r.Advance(score._motionTime);
        // Checked again after the rest of the motion time: an animation left running would have
        // lit icons after the click turned them off.
        Assert.Empty(Lit(score));
        Assert.Equal("PlayLayer", r.P.Current);
    }

    [Fact]
    public void After_the_last_stage_Next_goes_to_the_list_with_the_progress_back_at_its_start_and_stored()
    {
        var r = WithScreens();
        ProgressAt(r, 2, 4);
        // The answer screen completes the last section of stage 2 first, which puts the frontier
        // past the list. Next on the score screen then has real progress to reset and store.
        r.Enter("NextLayer", 2, 4);
        r.Enter("ScoreLayer", 3, 0);
        r.TapNext("ScoreLayer");
        r.Advance(0.2f);

        Assert.Equal("StageSelectLayer", r.P.Current);
        Assert.Equal((0, "0", 0, 0), (r.Game.SelectStageNumber, r.Game.SelectStageName, r.Game.LastCompletedLevel, r.Game.LastCompletedSection));
        var saved = r.P.Test.KeyValues.Saved;
        Assert.Equal((0, 0), (saved[GameManager.LastPlayedStageKey], saved[GameManager.LastPlayedSectionKey]));
    }

    // first-try clears of the stage just completed (true = right at first try); score and band text
    [Theory]
    [InlineData("1 1 1 1 0", "40", "B30")]
    [InlineData("1 1 1 1 1", "50", "B30")]
    [InlineData("0 0 0 0 0", "0", "B0")]
    [InlineData("1 1", "20", "B0")]                 // a resumed stage: sections without a record count as not cleared
    [InlineData("1 1 1 1 1 1 1", "50", "B30")]      // records past the stage's sections count for nothing
    public void The_quiz_score_is_ten_points_a_first_try_clear_with_the_last_band_it_reaches(string firstTries, string scoreText, string band)
    {
        var r = WithScreens();
        // The bands stand at 0, 30 and 60, and the highest one reached counts: 40 and 50 give B30,
        // 20 gives B0. Five sections earn at most 50, so B60 stays out of reach.
        r.P.Scene.FindComponent<RemoteDataManager>()!.GetRemoteData()!.QuizResult =
            [new QuizResult { ID = 1, Text = "B0", Threshold = 0 }, new QuizResult { ID = 2, Text = "B30", Threshold = 30 },
             new QuizResult { ID = 3, Text = "B60", Threshold = 60 }];
        var marks = firstTries.Split(' ');
        for (var s = 0; s < marks.Length; s++) r.Game.AddFirstCheck(0, s, marks[s] == "1");
        // A first-try clear in the next stage, which must not add to the score of stage 0.
        r.Game.AddFirstCheck(1, 0, true);

        r.Enter("QuizScoreLayer", 1, 0);
        var score = r.Screen<QuizScoreLayer>("QuizScoreLayer");
        Assert.Equal(scoreText, score._score!.Value);
        Assert.Equal(band, score._scoreText!.Value);
        // The logged value is the number of clears, not the points: a score of 40 logs 4.
        Assert.True(r.P.Logged("setScore(" + int.Parse(scoreText) / 10 + ")"));
    }

    [Fact]
    public void A_quiz_score_below_every_band_or_without_bands_keeps_the_text_it_had()
    {
        // Null means no band was reached, and the screen then leaves its text alone. A band that
        // is reached but has no text gives an empty string, and a null entry in the list is passed
        // over.
        Assert.Null(QuizScoreLayer.BandText([new QuizResult { Threshold = 10, Text = "B10" }], 0));
        Assert.Null(QuizScoreLayer.BandText(null, 40));
        Assert.Equal("", QuizScoreLayer.BandText([new QuizResult { Threshold = 0 }, null], 0));

        var r = WithScreens();
        r.Enter("QuizScoreLayer", 1, 0);
        var score = r.Screen<QuizScoreLayer>("QuizScoreLayer");
        Assert.Equal("0", score._score!.Value);
        Assert.Equal("", score._scoreText!.Value);
    }

    [Fact]
    public void The_icon_screens_only_log_the_score()
    {
        var r = WithScreens();
        var score = r.Screen<ScoreLayer>("ScoreLayer");
        // The icon screen has no score text to fill, so SetScore must cope with a null field and
        // do no more than log.
        Assert.Null(score._score);
        score.SetScore(3);
        Assert.True(r.P.Logged("setScore(3)"));
    }
}
