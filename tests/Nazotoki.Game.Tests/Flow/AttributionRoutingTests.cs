/*
 * Checks when a visit to a screen sends a Tenjin event and an Adjust track, by running the
 * attribution routine twice for turn 5 and counting what the recorded services received. The
 * status supplies the turn numbers and tokens, and the options decide how they are compared and
 * whether Adjust takes part.
 */
using System.Text.Json.Nodes;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Tests.Ads;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>
/// The value (1L &lt;&lt; 32) + 5 equals 5 in its low 32 bits only. Both answer forms send on it
/// and the Result form does not, while a plain 5 makes Result send.
/// </summary>
public class AttributionRoutingTests
{
    // screen form, Tenjin turn in the status, Adjust ids => Tenjin sends, Adjust tracks (two visits of turn 5)
    [Theory]
    [InlineData("AnswerWithAdjust", (1L << 32) + 5, 5L, 5L, 1, 1)]
    [InlineData("AnswerTenjinOnly", (1L << 32) + 5, 5L, 5L, 1, 0)]
    [InlineData("Result", (1L << 32) + 5, 5L, 5L, 0, 0)]
    [InlineData("Result", 5L, 0L, 0L, 1, 0)]
    public void EachScreenFormComparesAndSendsAsItsRowSays(string form, long tenjin, long adjust1, long adjust2, int tenjinSends, int adjustTracks)
    {
        // Names stand in for the options because attribute arguments must be constants; a name
        // without its own arm runs as Result.
        var options = form switch
        {
            "AnswerWithAdjust" => AttributionOptions.AnswerWithAdjust,
            "AnswerTenjinOnly" => AttributionOptions.AnswerTenjinOnly,
            _ => AttributionOptions.Result,
        };
        var s = new AnalyticsScene(new JsonObject { ["tenjin_stage_id"] = tenjin, ["adjust_stage_id_1"] = adjust1, ["adjust_stage_id_2"] = adjust2,
            ["adjust_event_token_1"] = "tok1", ["adjust_event_token_2"] = "tok2" });
        s.Scene.Step();

        ScreenAdRoutines.Attribution(s.Analytics, 5, options);
        ScreenAdRoutines.Attribution(s.Analytics, 5, options);

        // The "connect" entry is left out so that only sends count; the second visit must add
        // none, as the expected number is at most 1.
        Assert.Equal(tenjinSends, s.Names(TenjinInstance.ServiceName).Count(n => n != "connect"));
        // Both Adjust ids are 5 in the first row, yet two visits give one track in total.
        Assert.Equal(adjustTracks, s.Events.Count(e => e.Service == AdjustService.ServiceName && e.Name == "track"));
    }
}
