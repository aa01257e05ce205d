/*
 * Drives the analytics scene and the bare event recorder to check what reaches the events file and
 * the debug log. The scene-based tests run the real analytics calls, let them settle, and then
 * search the output for secrets or device ids. The recorder tests build an EventRecorder over a
 * data folder, a manual clock and a log, so masking, failed writes and concurrent writes can be
 * seen without a scene. Events are read back through RecordedEvent, so a line that does not parse
 * also fails the test.
 */
using System.Text.Json.Nodes;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads;

public class SecretsAndThreadsTests
{
    /// <summary>
    /// The strings searched for in each text; a new credential in AnalyticsScene is covered only
    /// once it is listed here.
    /// </summary>
    private static readonly string[] Secrets = [AnalyticsScene.ApiKey, AnalyticsScene.AppToken, AnalyticsScene.OtherAppToken];

    [Fact]
    public void Keys_and_tokens_never_reach_the_events_file_the_log_or_a_text_form()
    {
        // Both stage ids are 3, the stage passed to AttributionStep.Run below, so that the Tenjin
        // and the Adjust conditions are met by the same call.
        var s = new AnalyticsScene(new JsonObject { ["tenjin_stage_id"] = 3, ["adjust_stage_id_1"] = 3, ["adjust_event_token_1"] = "evtok" }, withGame: true);
        s.Scene.Step();
        s.Scene.SetPaused(true);
        s.Scene.SetPaused(false);
        AttributionStep.Run(s.KeyValues, 3, s.Status, TenjinComparison.Low32Bits, withAdjust: true);
        for (var i = 0; i < 31; i++) s.Analytics.TenjinTest();
        s.Adjust!.Service.RaiseEventFailure(new AdjustEventReport { Message = "refused", WillRetry = true });
        // Settling comes before the file is read; events still pending at that point would escape
        // the search.
        s.Settle();

        var file = s.Fakes.DataFolder[EventRecorder.FileName]!;
        // Shows that events really were written; without it the secret search could pass on a file
        // that holds none of them.
        Assert.Contains("level_start_3", file);
        var texts = new List<string> { file };
        texts.AddRange(s.LogLines);
        // ToString of the live services and of the Adjust config is searched too, since a printed
        // object could carry its key into a log or an error message.
        texts.AddRange(new object[]
        {
            s.Analytics, s.Analytics.Backend, s.Tenjin!, s.Tenjin!.Service, s.Tenjin.Service.GetInstance(AnalyticsScene.ApiKey),
            s.Adjust, s.Adjust.Service, s.Adjust.Service.Config!, EventRecorder.For(s.Scene),
        }.Select(o => o.ToString()!));
        foreach (var secret in Secrets)
            Assert.DoesNotContain(texts, t => t.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public void Device_ids_from_the_callbacks_are_logged_at_information_level_only()
    {
        var s = new AnalyticsScene(new JsonObject { ["adjust_event_token_1"] = "evtok" });
        s.Scene.Step();
        s.Adjust!.SendTrackEvent1st();
        s.Settle();

        var withId = s.Scene.Log.Entries.Where(e => e.Message.Contains(AdjustService.StandInAdid, StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this line is what proves that the id was logged
        // at all.
        Assert.NotEmpty(withId);
        Assert.All(withId, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    [Fact]
    public void A_secret_that_turns_up_in_an_event_is_masked()
    {
        var folder = new MemoryDataFolder();
        var recorder = new EventRecorder(folder, new ManualClock(), new DebugLog(new ManualClock()));
        recorder.AddSecret("s3cr3t");

        // The secret sits at the end of the name and in the middle of a parameter value, so
        // masking has to work on substrings and in both places.
        recorder.Record("svc", "name-s3cr3t", [new("p", "xs3cr3tx")]);

        var line = folder[EventRecorder.FileName]!;
        Assert.DoesNotContain("s3cr3t", line);
        Assert.Equal("name-[redacted]", RecordedEvent.Parse(line.TrimEnd('\n')).Name);
    }

    [Fact]
    public void A_failing_events_file_is_reported_once_and_the_log_keeps_the_events()
    {
        var folder = new MemoryDataFolder { FailWrites = true };
        var log = new DebugLog(new ManualClock());
        var recorder = new EventRecorder(folder, new ManualClock(), log);

        recorder.Record("svc", "a");
        recorder.Record("svc", "b");

        // Two writes fail but only one warning appears, while the next assertion still finds both
        // events in the log under LogPrefix.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith(EventRecorder.LogPrefix, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Events_from_many_threads_each_land_as_one_whole_json_line(bool onDisk)
    {
        const int threads = 8, perThread = 250;
        var dir = Path.Combine(Path.GetTempPath(), "nazotoki-events-" + Guid.NewGuid().ToString("N"));
        IDataFolder folder = onDisk ? new LocalDataFolder(dir) : new MemoryDataFolder();
        var log = new DebugLog(new ManualClock());
        var recorder = new EventRecorder(folder, new ManualClock(), log);
        try
        {
            // The workers block on this gate until Set, so they begin recording together and their
            // writes are likely to overlap.
            using var start = new ManualResetEventSlim();
            var workers = Enumerable.Range(0, threads).Select(t => Task.Factory.StartNew(() =>
            {
                start.Wait();
                // The quotes, the line break and the non-ASCII text must be escaped for an event
                // to stay on one line, and the filler of 0 to 96 characters varies the line length
                // so that interleaved writes would show.
                for (var i = 0; i < perThread; i++)
                    recorder.Record("svc" + t, $"事件\"{t}\"_{i}\n", [new("i", i), new("text", new string('x', i % 97))]);
            }, TaskCreationOptions.LongRunning)).ToArray();
            start.Set();
            await Task.WhenAll(workers);

            var events = RecordedEvent.ParseAll(folder.ReadAllText(EventRecorder.FileName));
            // 8 threads times 250 events gives 2000; the distinct names then rule out one event
            // being repeated in place of a lost one.
            Assert.Equal(threads * perThread, events.Count);
            Assert.Equal(threads * perThread, events.Select(e => e.Name).Distinct().Count());
            // Events of different threads may mix, but within one service the values of i must run
            // 0 to 249 in order.
            for (var t = 0; t < threads; t++)
                Assert.Equal(Enumerable.Range(0, perThread).Select(i => i.ToString()), events.Where(e => e.Service == "svc" + t).Select(e => e.Parameters["i"]));
            // Exactly one log entry per event also means that no write warning was added.
            Assert.Equal(threads * perThread, log.Entries.Count);
        }
        finally
        {
            // The in-memory case may leave no directory behind, and deleting a missing one would
            // throw.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
