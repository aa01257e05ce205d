/*
 * Tests AttributionStep.Run, which compares a turn with the stage ids in the status record and
 * sends a Tenjin event, an Adjust event, both or neither. A sent event leaves a mark in the
 * key-value store, CPE_CLEAR_ or ADJUST_CLEAR_ plus the turn, and that mark stops later sends.
 * Each test steps a scene first so the managers are started, calls Run, then checks both the
 * recorded events and the marks. The restart test hands one scene's store to a second scene to
 * stand for the same device.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads;

public class AttributionStepTests
{
    /// <summary>
    /// An id left at 0 matches none of the turns used here, so a test switches on only the sender
    /// it names. Tokens and texts are filled in regardless.
    /// </summary>
    private static JsonObject Status(long tenjin = 0, long adjust1 = 0, long adjust2 = 0) => new()
    {
        ["tenjin_stage_id"] = tenjin,
        ["adjust_stage_id_1"] = adjust1,
        ["adjust_event_token_1"] = "tok1st",
        ["adjust_event_string_1"] = "first clear",
        ["adjust_stage_id_2"] = adjust2,
        ["adjust_event_token_2"] = "tok2nd",
        ["adjust_event_string_2"] = "second clear",
    };

    /// <summary>
    /// The connect made at start is dropped, leaving only what the step caused.
    /// </summary>
    private static List<string> TenjinSends(AnalyticsScene s) =>
        s.Names(TenjinInstance.ServiceName).Where(n => n != "connect").ToList();

    private static List<string> AdjustTokens(AnalyticsScene s) =>
        s.Events.Where(e => e.Service == AdjustService.ServiceName && e.Name == "track").Select(e => e.Parameters["token"]).ToList();

    /// <summary>
    /// The width decides the two wide rows. 4294967301 has low 32 bits equal to 5, so it matches
    /// turn 5 in 32 bits but not in 64. 0xFFFFFFFF is -1 when read as a signed 32-bit number, yet
    /// 4294967295 as a 64-bit one, so turn -1 matches only in the narrow comparison.
    /// </summary>
    [Theory]
    [InlineData(5, 5L, TenjinComparison.Low32Bits, true)]
    [InlineData(5, 5L, TenjinComparison.Full64Bits, true)]
    [InlineData(5, (1L << 32) + 5, TenjinComparison.Low32Bits, true)]
    [InlineData(5, (1L << 32) + 5, TenjinComparison.Full64Bits, false)]
    [InlineData(4, 5L, TenjinComparison.Low32Bits, false)]
    [InlineData(-1, 0xFFFFFFFFL, TenjinComparison.Low32Bits, true)]
    [InlineData(-1, 0xFFFFFFFFL, TenjinComparison.Full64Bits, false)]
    public void Tenjin_event_goes_out_when_the_turn_matches_in_the_screens_width(int turn, long tenjinStageId, TenjinComparison width, bool sent)
    {
        var s = new AnalyticsScene(Status(tenjin: tenjinStageId));
        s.Scene.Step();

        AttributionStep.Run(s.KeyValues, turn, s.Status, width, withAdjust: false);

        Assert.Equal(sent ? ["level_start_" + turn] : [], TenjinSends(s));
        // Saved is read rather than the live values, so the mark must have been flushed; an absent
        // key reads as 0.
        Assert.Equal(sent ? 1 : 0, s.KeyValues.Saved.GetValueOrDefault("CPE_CLEAR_" + turn));
    }

    [Fact]
    public void Each_event_is_sent_once_per_device_across_a_restart()
    {
        var first = new AnalyticsScene(Status(tenjin: 5, adjust1: 5));
        first.Scene.Step();
        AttributionStep.Run(first.KeyValues, 5, first.Status, TenjinComparison.Low32Bits, withAdjust: true);
        // The repeat finds both marks in place, so each list below still holds a single send.
        AttributionStep.Run(first.KeyValues, 5, first.Status, TenjinComparison.Low32Bits, withAdjust: true);
        Assert.Equal(["level_start_5"], TenjinSends(first));
        Assert.Equal(["tok1st"], AdjustTokens(first));
        Assert.Contains("### Tenjin Sended = CPE_CLEAR_5", first.LogLines);

        // Only what the step flushed survives; the next launch on this device sends nothing.
        first.KeyValues.SimulateRestart();
        var next = new AnalyticsScene(Status(tenjin: 5, adjust1: 5), keyValues: first.KeyValues);
        next.Scene.Step();
        AttributionStep.Run(next.KeyValues, 5, next.Status, TenjinComparison.Low32Bits, withAdjust: true);
        // The mark is keyed by turn alone, so a screen using the other comparison width is held
        // back by it too.
        AttributionStep.Run(next.KeyValues, 5, next.Status, TenjinComparison.Full64Bits, withAdjust: false);

        Assert.Empty(TenjinSends(next));
        Assert.Empty(AdjustTokens(next));
        Assert.Equal(1, next.KeyValues.GetInt("CPE_CLEAR_5"));
        Assert.Equal(1, next.KeyValues.GetInt("ADJUST_CLEAR_5"));
    }

    /// <summary>
    /// Columns are turn, first id, second id and expected token. With 7, 7, 7 both events match and
    /// the first wins; with 7, 3, 4 neither does and no mark is written.
    /// </summary>
    [Theory]
    [InlineData(7, 7L, 7L, "tok1st")]
    [InlineData(7, 3L, 7L, "tok2nd")]
    [InlineData(7, 7L, 3L, "tok1st")]
    [InlineData(7, 3L, 4L, null)]
    public void Adjust_sends_the_event_whose_turn_matches_the_first_when_both_do(int turn, long id1, long id2, string? token)
    {
        var s = new AnalyticsScene(Status(adjust1: id1, adjust2: id2));
        s.Scene.Step();

        AttributionStep.Run(s.KeyValues, turn, s.Status, TenjinComparison.Low32Bits, withAdjust: true);
        // Both Adjust events share the mark for the turn, so when both ids match, this second run
        // must not go on to send the second token.
        AttributionStep.Run(s.KeyValues, turn, s.Status, TenjinComparison.Low32Bits, withAdjust: true);

        Assert.Equal(token == null ? [] : [token], AdjustTokens(s));
        Assert.Equal(token == null ? 0 : 1, s.KeyValues.Saved.GetValueOrDefault("ADJUST_CLEAR_" + turn));
        Assert.Empty(TenjinSends(s));
    }

    [Fact]
    public void Screens_without_the_adjust_part_never_track()
    {
        var s = new AnalyticsScene(Status(adjust1: 7));
        s.Scene.Step();

        AttributionStep.Run(s.KeyValues, 7, s.Status, TenjinComparison.Full64Bits, withAdjust: false);

        Assert.Empty(AdjustTokens(s));
        Assert.False(s.KeyValues.HasKey("ADJUST_CLEAR_7"));
        Assert.DoesNotContain("### Adjust Ready", s.LogLines);
    }

    [Fact]
    public void A_missing_sender_leaves_the_turn_unmarked_so_a_later_visit_can_still_send()
    {
        // Both ids match the turn, so the absent managers are the only reason nothing is sent.
        var s = new AnalyticsScene(Status(tenjin: 5, adjust1: 5), withTenjin: false, withAdjust: false);
        s.Scene.Step();

        AttributionStep.Run(s.KeyValues, 5, s.Status, TenjinComparison.Low32Bits, withAdjust: true);

        // A mark written without a send would block this turn for good on the device, so the keys
        // must stay absent.
        Assert.False(s.KeyValues.HasKey("CPE_CLEAR_5"));
        Assert.False(s.KeyValues.HasKey("ADJUST_CLEAR_5"));
        Assert.Contains(s.Scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("TenjinManager", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_stage_data_the_step_logs_and_sends_nothing()
    {
        var s = new AnalyticsScene();
        s.Scene.Step();

        // The null status is passed directly, because the scene's Status property assumes a record
        // exists.
        AttributionStep.Run(s.KeyValues, 5, null, TenjinComparison.Low32Bits, withAdjust: true);

        Assert.Empty(TenjinSends(s));
        Assert.DoesNotContain(s.KeyValues.Values.Keys, k => k.Contains("CLEAR_"));
        Assert.Contains(s.Scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Attribution:", StringComparison.Ordinal));
    }
}
