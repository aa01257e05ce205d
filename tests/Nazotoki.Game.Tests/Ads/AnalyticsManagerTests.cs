/*
 * Checks the analytics manager through what it leaves behind: events recorded by the fake services
 * and lines in the scene log. The tests build an AnalyticsScene, and those that need start-up call
 * Step to run it, followed by Settle where worker-thread answers matter, before reading Events,
 * Names or LogLines. Start-up and the dependency check send from different threads, so the
 * assertions there count events rather than fix one full sequence. The remaining tests call a send
 * method directly and compare the event name built from stage, section or server status.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads;

public class AnalyticsManagerTests
{
    /// <summary>
    /// The Top line ends at the hashes, whereas stage events append a stage and section after them,
    /// so it can be compared as a whole line.
    /// </summary>
    private const string TopLine = "### Firebase Analytics Log Event : Top ###";

    [Fact]
    public void Boot_initialises_then_sends_app_open_before_Top_and_the_available_check_sends_both_again()
    {
        var s = new AnalyticsScene(withGame: true);
        s.Scene.Step();
        s.Settle();

        var events = s.Events;
        Assert.Equal(("game-analytics", "initialize"), (events[0].Service, events[0].Name));
        Assert.Equal(("analytics", "collection", "true"), (events[1].Service, events[1].Name, events[1].Parameters["enabled"]));
        // The collection event shares this service name, so the filter keeps only the two names
        // being counted.
        var names = s.Names(AnalyticsBackend.ServiceName).Where(n => n is "app_open" or "Top").ToList();
        // Two senders (start-up on the main thread, the check's completion on a worker): each sends app-open, then Top.
        Assert.Equal(2, names.Count(n => n == "app_open"));
        Assert.Equal(2, names.Count(n => n == "Top"));
        // IndexOf finds the first occurrence of each name. This proves the order of the earliest
        // pair only, because the second sender may interleave with the first.
        Assert.True(names.IndexOf("app_open") < names.IndexOf("Top"));
        Assert.Equal(2, s.LogLines.Count(l => l == TopLine));
        Assert.Equal(1, s.Analytics.Backend.FixRequests);
        Assert.True(s.Analytics.Backend.CollectionEnabled);
    }

    [Fact]
    public void An_unavailable_check_logs_its_status_and_sends_each_event_once()
    {
        // With a status other than available, the check's completion sends nothing, so the
        // start-up pair is all that remains and its exact order can be asserted.
        var s = new AnalyticsScene(withGame: true, extraSettings: new() { [AnalyticsSettings.DependencyStatus] = "UnavailableOther" });
        s.Scene.Step();
        s.Settle();

        Assert.Equal(["app_open", "Top"], s.Names(AnalyticsBackend.ServiceName).Where(n => n != "collection"));
        Assert.Contains(s.Scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Could not resolve all Firebase dependencies: UnavailableOther");
        Assert.Equal(1, s.Analytics.Backend.FixRequests);
    }

    [Fact]
    public void Each_event_line_carries_the_clock_time()
    {
        var s = new AnalyticsScene();
        // The scene is never stepped here, so no start-up events are recorded and Assert.Single
        // can pick out the one sent by hand.
        s.Fakes.Clock.Now = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
        s.Analytics.SendFirebaseLogEvent("Top");

        Assert.Equal("2026-03-04T05:06:07.0000000+00:00", Assert.Single(s.Events).Time);
    }

    /// <summary>
    /// Stage and section are both zero-based inputs: stage "4" with section 2 becomes 5_3, and "11"
    /// with 9 becomes 12_10. The log line carries the same pair after the hashes.
    /// </summary>
    [Theory]
    [InlineData("Play", "4", 2, "Play_5_3", "### Firebase Analytics Log Event : Play ### 5_3")]
    [InlineData("Clear", "4", 2, "Clear_5_3", "### Firebase Analytics Log Event : Clear ### 5_3")]
    [InlineData("Miss", "4", 2, "Miss_5_3", "### Firebase Analytics Log Event : Miss ### 5_3")]
    [InlineData("Play", "0", 0, "Play_1_1", "### Firebase Analytics Log Event : Play ### 1_1")]
    [InlineData("Clear", "11", 9, "Clear_12_10", "### Firebase Analytics Log Event : Clear ### 12_10")]
    // A stage name that is not a number is sent as it stands instead of failing the tap.
    [InlineData("Miss", "事件", 0, "Miss_事件_1", "### Firebase Analytics Log Event : Miss ### 事件_1")]
    public void Stage_events_count_stage_and_section_from_one(string kind, string stageName, int section, string expected, string logLine)
    {
        var s = new AnalyticsScene(withGame: true);
        s.Scene.Step();
        // Last() below depends on this wait, since a late app_open or Top from the worker could
        // otherwise land after the stage event.
        s.Settle();
        s.Game!.SelectStageName = stageName;
        s.Game.CurrentSection = section;

        switch (kind)
        {
            case "Play": s.Analytics.SendPlayEvent(); break;
            case "Clear": s.Analytics.SendClearEvent(); break;
            default: s.Analytics.SendMissEvent(); break;
        }

        Assert.Equal(expected, s.Names(AnalyticsBackend.ServiceName).Last());
        Assert.Contains(logLine, s.LogLines);
    }

    /// <summary>
    /// Only the section is raised by one here; the stage id goes out unchanged, so 3 and 4 give
    /// 3_5.
    /// </summary>
    [Theory]
    [InlineData(12, 0, "BounusHint12_1")]
    [InlineData(3, 4, "BounusHint3_5")]
    public void Hint_event_names_the_stage_id_and_the_section_from_one(int stageId, int section, string expected)
    {
        var s = new AnalyticsScene();
        s.Analytics.SendBonusHintEvent(stageId, section);

        Assert.Equal(expected, Assert.Single(s.Names(AnalyticsBackend.ServiceName)));
    }

    /// <summary>
    /// (1L &lt;&lt; 32) + 5 is 4294967301, whose low 32 bits are 5, so both rows must produce the
    /// same event name.
    /// </summary>
    [Theory]
    [InlineData(5L, "level_start_5")]
    [InlineData((1L << 32) + 5, "level_start_5")]
    public void TenjinTest_fires_on_every_31st_call(long tenjinStageId, string expected)
    {
        var s = new AnalyticsScene(new JsonObject { ["tenjin_stage_id"] = tenjinStageId });
        s.Scene.Step();
        // The Tenjin manager connects at start under the same service name, so the count taken
        // here is the baseline for "nothing new was sent".
        var connects = s.Names(TenjinInstance.ServiceName).Count();

        for (var i = 0; i < 30; i++) s.Analytics.TenjinTest();
        Assert.Equal(connects, s.Names(TenjinInstance.ServiceName).Count());
        Assert.Contains("Tenjin Test Count = 30", s.LogLines);

        s.Analytics.TenjinTest();
        Assert.Equal([expected], s.Names(TenjinInstance.ServiceName).Where(n => n != "connect"));
        // The period starts over after a send: calls 32 to 61 stay silent and call 62 sends the
        // second event.
        for (var i = 0; i < 30; i++) s.Analytics.TenjinTest();
        Assert.Single(s.Names(TenjinInstance.ServiceName), n => n != "connect");
        s.Analytics.TenjinTest();
        Assert.Equal([expected, expected], s.Names(TenjinInstance.ServiceName).Where(n => n != "connect"));
    }

    [Fact]
    public void TenjinTest_before_the_stage_data_logs_and_sends_nothing_then_works_once_it_arrives()
    {
        var s = new AnalyticsScene();
        s.Scene.Step();

        // 31 calls reach the one that would send, so the silence comes from the absent stage data
        // and not from the counter.
        for (var i = 0; i < 31; i++) s.Analytics.TenjinTest();
        Assert.DoesNotContain(s.Names(TenjinInstance.ServiceName), n => n.StartsWith("level_start_", StringComparison.Ordinal));
        Assert.Contains(s.Scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Tenjin Test skipped"));
        Assert.DoesNotContain("### Tenjin Test Ready", s.LogLines);

        s.GiveStatus(new JsonObject { ["tenjin_stage_id"] = 9 });
        for (var i = 0; i < 31; i++) s.Analytics.TenjinTest();
        Assert.Contains("level_start_9", s.Names(TenjinInstance.ServiceName));
    }
}
