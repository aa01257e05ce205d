/*
 * Covers the Tenjin and Adjust managers: when they send, what they pass on, and what their
 * callbacks write to the log. Each test builds an AnalyticsScene and steps it once so the managers
 * start; tests that read Adjust's answers also call Settle, because those come from another
 * thread. Results are read from the recorded events and the scene log. The callback table calls
 * the report methods directly, so each case controls exactly which fields are present.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads;

public class AttributionManagersTests
{
    [Fact]
    public void Tenjin_connects_at_start_and_on_each_return_to_the_foreground_only()
    {
        var s = new AnalyticsScene(withAdjust: false);
        s.Scene.Step();
        Assert.Equal(["connect"], s.Names(TenjinInstance.ServiceName));

        // Going to the background must add no connect; only the return does, which takes the list
        // from one entry to two.
        s.Scene.SetPaused(true);
        Assert.Single(s.Names(TenjinInstance.ServiceName));
        s.Scene.SetPaused(false);
        Assert.Equal(["connect", "connect"], s.Names(TenjinInstance.ServiceName));
        Assert.Contains(s.LogLines, l => l.StartsWith("Tenjin Instance  = ", StringComparison.Ordinal));
    }

    [Fact]
    public void Tenjin_sends_what_it_is_told_each_time()
    {
        var s = new AnalyticsScene(withAdjust: false);
        s.Scene.Step();

        // The same stage is sent twice on purpose: this manager does no once-only check, which
        // AttributionStep handles through its stored marks.
        s.Tenjin!.SendEventTenjin(4);
        s.Tenjin.SendEventTenjin(4);

        Assert.Equal(["connect", "level_start_4", "level_start_4"], s.Names(TenjinInstance.ServiceName));
        Assert.Equal(2, s.LogLines.Count(l => l == "Tenjin SendEventTenjin = level_start_4"));
    }

    [Theory]
    [InlineData(false, AdjustEnvironment.Sandbox)]
    [InlineData(true, AdjustEnvironment.Production)]
    public void Adjust_starts_once_verbose_with_six_callbacks_under_Adjust(bool production, AdjustEnvironment expected)
    {
        // The flag is a private field, so it is set by reflection while the scene is being built,
        // before the first Step starts the manager and the environment is chosen.
        var s = new AnalyticsScene(configureAdjust: a => SetField(a, "isProduction", production));
        s.Scene.Step();
        s.Settle();

        var config = s.Adjust!.Service.Config!;
        Assert.Equal(expected, config.Environment);
        Assert.Equal(AdjustLogLevel.Verbose, config.LogLevel);
        Assert.True(config.HasAppToken);
        // The dictionary holds one entry per callback, and every value must be the same object
        // name, "Adjust".
        Assert.Equal(6, config.CallbackObjects.Count);
        Assert.All(config.CallbackObjects.Values, n => Assert.Equal("Adjust", n));
        // First() also fixes the position: the environment line has to precede the other lines
        // that start with AdjustManager.
        Assert.Equal("AdjustManager AdjustEnvironment = " + expected, s.LogLines.First(l => l.StartsWith("AdjustManager", StringComparison.Ordinal)));
        Assert.Equal(expected.ToString(), s.Events.Single(e => e.Service == AdjustService.ServiceName).Parameters["environment"]);
        // The stand-in answers the start from its own thread.
        Assert.Contains("AdjustManager Session tracked successfully!", s.LogLines);
        Assert.Contains(s.LogLines, l => l.StartsWith("[Adjust]v: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Adjust_tracks_the_status_tokens_and_the_success_report_arrives_off_thread()
    {
        // Only the second event's token and text are supplied, so a call that read the first
        // event's keys could not produce these values.
        var s = new AnalyticsScene(new JsonObject { ["adjust_event_token_2"] = "ev2tok", ["adjust_event_string_2"] = "二回目" });
        s.Scene.Step();
        s.Settle();

        s.Adjust!.SendTrackEvent2nd();
        // The success report is written from the service's own thread, so the EventToken line can
        // be missing from the log until this wait returns.
        s.Settle();

        Assert.Equal("ev2tok", s.Events.Single(e => e.Name == "track").Parameters["token"]);
        Assert.Contains("### Adjust Token = ev2tok", s.LogLines);
        Assert.Contains("### Adjust String = 二回目", s.LogLines);
        Assert.Contains("AdjustManager = EventToken: ev2tok", s.LogLines);
    }

    /// <summary>
    /// Each row pairs a callback with the full list of lines it must write, in order. Fields left
    /// unset produce no line, but WillRetry is written even when false, as the empty failure report
    /// shows. JsonResponse is written as compact JSON, so a dictionary holding a = 1 gives {"a":1}.
    /// </summary>
    public static TheoryData<Action<AdjustManager>, string[]> Reports => new()
    {
        { a => a.EventFailureCallback(new AdjustEventReport()), ["AdjustManager Event tracking failed!", "AdjustManager = WillRetry: False"] },
        {
            a => a.EventSuccessCallback(new AdjustEventReport
            {
                Message = "ok", Timestamp = "t1", Adid = "id9", EventToken = "tk", CallbackId = "cb",
                JsonResponse = new Dictionary<string, object?> { ["a"] = 1 },
            }),
            ["AdjustManager Event tracked successfully!", "AdjustManager = Message: ok", "AdjustManager = Timestamp: t1", "AdjustManager = Adid: id9",
             "AdjustManager = EventToken: tk", "AdjustManager = CallbackId: cb", "AdjustManager = JsonResponse: {\"a\":1}"]
        },
        {
            a => a.SessionFailureCallback(new AdjustSessionReport { Adid = "id9", WillRetry = true }),
            ["AdjustManager Session tracking failed!", "AdjustManager = Adid: id9", "AdjustManager = WillRetry: True"]
        },
        { a => a.DeferredDeeplinkCallback(null), ["AdjustManager Deferred deeplink reported!", "Deeplink URL is null!"] },
        { a => a.DeferredDeeplinkCallback("app://x"), ["AdjustManager Deferred deeplink reported!", "Deeplink URL: app://x"] },
        {
            a => a.AttributionChangedCallback(new AdjustAttribution { TrackerName = "Organic", Network = "none", Adid = "id9" }),
            ["AdjustManager Attribution changed!", "Tracker name: Organic", "Network: none", "ADID: id9"]
        },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Adjust_callbacks_write_their_heading_and_present_fields_at_information_level(Action<AdjustManager> report, string[] lines)
    {
        var s = new AnalyticsScene();
        s.Scene.Step();
        s.Settle();
        // Start-up has already logged lines of its own, so the entry count taken here marks where
        // the callback's output begins.
        var before = s.Scene.Log.Entries.Count;

        report(s.Adjust!);

        var written = s.Scene.Log.Entries.Skip(before).ToList();
        // Comparing whole lists means an extra line, such as one for an absent field, fails the
        // test just as a missing line does.
        Assert.Equal(lines, written.Select(e => e.Message));
        Assert.All(written, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    /// <summary>
    /// GetField returns null for an unknown name, so renaming the field in the manager breaks this
    /// at run time and not at compile time. It also does not find private fields declared on a base
    /// class.
    /// </summary>
    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}
