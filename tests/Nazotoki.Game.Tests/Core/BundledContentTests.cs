/*
 * Reads the content and settings that ship in the repository and checks that the game's own
 * parsers accept them. The sample document goes through RemoteDataMapper, the settings and the
 * survey list through their own parsers, and each shipped build is loaded to inspect its
 * GameManager. A failure here can therefore come from an edited data file as well as from changed
 * code.
 */
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class BundledContentTests
{
    [Fact]
    public void The_bundled_sample_document_maps_whole()
    {
        var data = RemoteDataMapper.Map(File.ReadAllBytes(RepoPaths.File("samples/detective.json")), out var error);
        Assert.Null(error);
        Assert.NotNull(data);
        Assert.Null(RemoteDataMapper.FindMissingPart(data));

        var stages = data.Data_a!;
        // The order counts as well as the set: stages must be listed as 1, 2, 3.
        Assert.Equal([1, 2, 3], stages.Select(s => s.StageId));
        Assert.All(stages, s => Assert.Equal(5, s.Section!.Length));
        Assert.All(stages.SelectMany(s => s.Section!), s =>
        {
            Assert.False(string.IsNullOrEmpty(s.Question));
            Assert.True(s.AnswerW > 0 && s.AnswerH > 0);
        });
        // Three stages of five sections give 15 turns, numbered on across stages, so stage 2
        // starts at TurnID 6 and stage 3 at 11.
        Assert.Equal(Enumerable.Range(1, 15), stages.SelectMany(s => s.Section!).Select(s => s.TurnID));
        Assert.NotNull(data.Status!.ShareLink);
        Assert.True(data.StatusAndroid!.InterstitialCount > 0);
    }

    [Fact]
    public void The_bundled_settings_point_at_the_sample_and_the_survey_list_reads()
    {
        var settings = EditorSettingData.Parse(File.ReadAllText(RepoPaths.File("assets/EditorSettingData.json")))!;
        // The repository root serves as the base address, so REMOTE_URL has to resolve to the
        // sample file under it.
        var url = RemoteDataManager.ResolveUrl(settings.REMOTE_URL, new Uri(RepoPaths.File("")).AbsoluteUri);
        Assert.Equal(new Uri(RepoPaths.File("samples/detective.json")).AbsoluteUri, url);
        // Both placeholders must survive editing of the text, or a value meant for the share
        // message would have nowhere to go.
        Assert.Contains("{0}", settings.SHARE_TEXT);
        Assert.Contains("{1}", settings.SHARE_TEXT);

        var survey = InputJson.Parse(File.ReadAllText(RepoPaths.File("assets/QandAData.json")));
        // Needed because the check below would pass on an empty list.
        Assert.NotEmpty(survey.data!);
        Assert.All(survey.data!, q => Assert.False(string.IsNullOrEmpty(q.mes) || string.IsNullOrEmpty(q.yes) || string.IsNullOrEmpty(q.no)));
    }

    [Theory]
    [MemberData(nameof(ShippedBuildHeaderTests.Builds), MemberType = typeof(ShippedBuildHeaderTests))]
    public void Every_shipped_build_with_a_game_manager_turns_the_tester_aids_off(string build)
    {
        // The code keeps the tester aids on when a build says nothing, so each build (or the build it extends)
        // must say so itself; the build is loaded whole so an override in a mode build counts too.
        var game = ShippedBuildHeaderTests.LoadShipped(build).FindComponent<GameManager>();
        // A build without a GameManager has no flag to check and passes.
        if (game == null) return;
        Assert.False(game.isDebugMode, $"{build} leaves isDebugMode on");
    }
}
