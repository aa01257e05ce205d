using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;

namespace Nazotoki.Game.Tests.Wording;

/// <summary>
/// What a player needs to read a stage's outcome, on the shipped builds: the picture-riddle row of lit marks
/// with the misses that lit it, the quiz score in points out of the stage's full score, and the rank-up popup
/// with the name of the rank reached.
/// </summary>
public class ScoreReadingTests
{
    // misses in the set; marks lit of five; what the line under them says
    [Theory]
    [InlineData(0, 5, "ノーミス！")]
    [InlineData(1, 4, "ミス 1回")]
    [InlineData(2, 4, "ミス 2回")]
    [InlineData(3, 3, "ミス 3回")]
    [InlineData(7, 1, "ミス 7回")]
    public void The_picture_riddle_score_says_how_many_misses_lit_its_marks(int misses, int lit, string line)
    {
        var walk = new ShippedBuildScene("etoki");
        walk.Game.StageMissCount = misses;
        Enter(walk, "EtokiScoreLayer", completedStage: 0);
        var score = walk.Layers.GetLayer<EtokiScoreLayer>("EtokiScoreLayer")!;
        walk.Scene.Advance(score._motionTime + 0.5f);

        Assert.Equal(lit, score._scoreIconList.Count(i => i.Sprite == score._scoreIconOn));
        var text = walk.Scene.FindPath("Canvas/Layers/EtokiScoreLayer/miss")!;
        Assert.True(text.ActiveInHierarchy);
        Assert.Equal(line, text.GetComponent<Text>()!.Value);
        Assert.Equal(0, walk.Game.StageMissCount);
    }

    // first-try clears in the sample's first stage (three questions); the score; the full score
    [Theory]
    [InlineData(0, "0", "／ 30点満点")]
    [InlineData(2, "20", "／ 30点満点")]
    [InlineData(3, "30", "／ 30点満点")]
    public void The_quiz_score_reads_in_points_out_of_the_stages_full_score(int rightFirstTime, string points, string full)
    {
        var walk = new ShippedBuildScene("quiz");
        for (var s = 0; s < 3; s++) walk.Game.AddFirstCheck(0, s, s < rightFirstTime);
        Enter(walk, "QuizScoreLayer", completedStage: 0);

        Assert.Equal(points, TextAt(walk, "Canvas/Layers/QuizScoreLayer/bg/score"));
        Assert.Equal("点", TextAt(walk, "Canvas/Layers/QuizScoreLayer/bg/unit"));
        Assert.Equal(full, TextAt(walk, "Canvas/Layers/QuizScoreLayer/bg/full"));
    }

    // the build; a title of its rank table reached from the lowest
    [Theory]
    [InlineData("etoki", 1, "絵とき名人")]
    [InlineData("quiz", 2, "クイズ博士")]
    [InlineData("detective", 1, "街の探偵")]
    public void The_rank_up_popup_names_the_rank_reached_beside_the_games_own_badge(string build, int rank, string title)
    {
        var walk = new ShippedBuildScene(build);
        var classes = walk.Scene.FindComponent<ClassManager>()!;
        walk.Game.ClassPoint = classes._classPoint[rank];
        classes.SetClass(true);
        walk.Scene.Advance(1f);

        Assert.True(walk.UI.IsDialogShown("ClassDialog"));
        Assert.Equal(title, TextAt(walk, "Canvas/Popups/ClassDialog/class_name"));
        var badge = walk.Scene.FindPath("Canvas/Popups/ClassDialog/class")!.GetComponent<Image>()!.Sprite;
        var own = build == "detective" ? $"image/class_{rank + 1}" : $"image/class_{build}_{rank + 1}";
        Assert.Same(walk.Scene.Services.Resources.LoadTexture(own), badge);
    }

    private static string TextAt(ShippedBuildScene walk, string path)
    {
        var go = walk.Scene.FindPath(path) ?? throw new InvalidOperationException("no object at " + path);
        Assert.True(go.ActiveInHierarchy, path + " is hidden");
        return go.GetComponent<Text>()!.Value ?? "";
    }

    /// <summary>As the answer screen leaves it after a stage's last section: the selection on the next stage.</summary>
    private static void Enter(ShippedBuildScene walk, string screen, int completedStage)
    {
        walk.Game.SelectStageNumber = completedStage + 1;
        walk.Game.SelectStageName = (completedStage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        walk.Game.CurrentSection = 0;
        walk.Layers.PreInitialize(screen);
        walk.Layers.SetLayer(screen);
        walk.Scene.Advance(0.5f);
    }
}
