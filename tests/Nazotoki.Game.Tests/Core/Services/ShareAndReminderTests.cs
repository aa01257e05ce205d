/*
 * Covers two services that reach outside the game: sharing a text and scheduling reminders. The
 * share tests build a scene with or without downloaded stage data, call Share, and advance past
 * its one-second delay before reading what the sheet received. The reminder tests pause and resume
 * the scene and read the pending notifications. Resources and HTTP replies have to be registered
 * before the components that read them are created.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class ShareAndReminderTests
{
    /// <summary>A share sheet that fails a given number of times before it goes through.</summary>
    private sealed class FlakyShareSheet(int failures) : IShareSheet
    {
        public List<(string Text, string? Url)> Calls { get; } = new();

        public void Share(string text, string? url, Action<bool>? onDone)
        {
            // The call is recorded before it is judged, so with failures = 2 the first and second
            // calls report false and the third true. The answer comes at once, inside Share.
            Calls.Add((text, url));
            onDone?.Invoke(Calls.Count > failures);
        }
    }

    private static (Scene Scene, ShareManager Share) ShareScene(IShareSheet? sheet, TestServices services)
    {
        var engine = services.Services;
        // A null sheet keeps the recording one from the test services; otherwise a copy of the
        // services carries the given sheet.
        var withSheet = sheet == null ? engine : engine with { ShareSheet = sheet };
        var scene = new Scene(withSheet);
        var share = scene.CreateObject("ShareManager").AddComponent<ShareManager>();
        return (scene, share);
    }

    [Fact]
    public void A_text_is_shared_after_one_second_with_the_store_link()
    {
        var services = TestServices.Create();
        var (scene, share) = ShareScene(null, services);
        scene.Step();
        share.Share("解けた！");
        // At 0.95 s nothing may have gone out; 0.1 s more passes the one-second mark.
        scene.Advance(0.95f);
        Assert.Empty(services.ShareSheet.Shares);
        scene.Advance(0.1f);
        // No stage data here, so there is no store link.
        Assert.Equal(new RecordingShareSheet.Shared("解けた！", null), Assert.Single(services.ShareSheet.Shares));
    }

    [Fact]
    public void No_message_shares_the_default_text()
    {
        var services = TestServices.Create();
        var (scene, share) = ShareScene(null, services);
        scene.Step();
        share.Share(null);
        scene.Advance(1.1f);
        // The default text ends in a space, because the store link is appended straight after it
        // when there is one.
        Assert.Equal("あなたのレビューで事件は早期解決する\t #Velmora ", Assert.Single(services.ShareSheet.Shares).Text);
    }

    private const string StoreLink = "https://store.example.test/app";

    /// <summary>A share scene whose downloaded stage data names <see cref="StoreLink"/>.</summary>
    private static (Scene Scene, ShareManager Share) ShareSceneWithStoreLink(IShareSheet? sheet, TestServices services)
    {
        // Settings and reply are in place before RemoteDataManager is added, as it downloads from
        // there. The link is set on the parsed document under status_android, so it takes the same
        // way in as real stage data.
        services.Resources.AddText(EditorSettingData.AssetPath, Documents.SettingsAsset);
        var doc = Documents.Whole(1);
        doc["status_android"]!["share_link"] = StoreLink;
        services.Http.Reply(Documents.Url, 200, Documents.Text(doc));
        var (scene, share) = ShareScene(sheet, services);
        scene.CreateObject("RemoteDataManager").AddComponent<RemoteDataManager>();
        scene.Advance(0.5f);
        // Without finished stage data the share would go out with no link, so this guards the
        // tests built on it.
        Assert.True(RemoteDataManager.done);
        return (scene, share);
    }

    [Fact]
    public void No_message_shares_the_default_text_with_the_store_link_of_the_stage_data()
    {
        var services = TestServices.Create();
        var (scene, share) = ShareSceneWithStoreLink(null, services);

        // The link arrives twice, at the end of the default text and as the separate url.
        share.Share(null);
        scene.Advance(1.1f);
        var shared = Assert.Single(services.ShareSheet.Shares);
        Assert.Equal("あなたのレビューで事件は早期解決する\t #Velmora " + StoreLink, shared.Text);
        Assert.Equal(StoreLink, shared.Url);
    }

    /// <summary>
    /// Calls are failures + 1, capped at three: with 5 failures the service gives up after the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    public void A_failing_sheet_is_tried_again_then_without_the_link(int failures, int calls)
    {
        var sheet = new FlakyShareSheet(failures);
        var (scene, share) = ShareSceneWithStoreLink(sheet, TestServices.Create());
        share.Share("text");
        // The retries need no further delay; they fit in the same 1.1 s as the first try.
        scene.Advance(1.1f);

        // The first two tries carry the store link; the third, after two failures, the text alone.
        string?[] links = [StoreLink, StoreLink, null];
        Assert.Equal(links.Take(calls), sheet.Calls.Select(c => c.Url));
        Assert.All(sheet.Calls, c => Assert.Equal("text", c.Text));
    }

    [Theory]
    [InlineData("「{0}」の第{1}問を解いたよ！", "深夜の密室", 3, "「深夜の密室」の第3問を解いたよ！")]
    [InlineData("{1}-{0}", "A", 1, "1-A")]
    [InlineData("壊れた{0", "深夜の密室", 3, "深夜の密室")]
    [InlineData("{2}", "深夜の密室", 3, "深夜の密室")]
    [InlineData("", "深夜の密室", 3, "深夜の密室")]
    // A name from the download is only ever an argument: its braces are not read as a format.
    [InlineData("「{0}」", "{1}{9}", 3, "「{1}{9}」")]
    public void The_share_text_fills_the_local_format_and_falls_back_to_the_stage_name(string format, string stage, int section, string expected)
    {
        // {0} is the stage name and {1} the section. A broken brace, an index beyond those two or
        // an empty format gives the bare stage name.
        var settings = new EditorSettingData { SHARE_TEXT = format };
        Assert.Equal(expected, settings.FormatShareText(stage, section));
    }

    private static (Scene Scene, TestServices Services) PushScene(bool withSettings = true)
    {
        var services = TestServices.Create();
        if (withSettings)
            services.Resources.AddText(EditorSettingData.AssetPath, """{"PUSH_TEXT_48H":"戻ってきて","PUSH_TEXT_168H":"まだ待ってる"}""");
        var scene = new Scene(services);
        scene.CreateObject("LocalPushManager").AddComponent<LocalPushManager>();
        return (scene, services);
    }

    [Fact]
    public void Each_pause_schedules_the_two_reminders_and_resume_cancels_them()
    {
        var (scene, services) = PushScene();
        // Notifications are set up when the component is added, before the first step.
        Assert.Equal(1, services.Notifications.InitializeCount);
        scene.Step();

        scene.SetPaused(true);
        // The PUSH_TEXT_48H text goes with 259200 s, which is 72 hours, and the PUSH_TEXT_168H
        // text with 604800 s, which is 168 hours. The order in the list matters to this
        // comparison.
        Assert.Equal(
            [new ScheduledNotification("Come Back!!", "戻ってきて", 259200, services.Clock.Now),
             new ScheduledNotification("Come Back!!", "まだ待ってる", 604800, services.Clock.Now)],
            services.Notifications.Pending);
        Assert.True(scene.Log.Contains("Local notification in 259200 s: Come Back!! 戻ってきて"));

        scene.SetPaused(false);
        Assert.Empty(services.Notifications.Pending);

        // Moving the clock shows that the second pause schedules anew from the current time and
        // does not bring back the cancelled pair.
        services.Clock.Advance(TimeSpan.FromHours(5));
        scene.SetPaused(true);
        Assert.Equal(2, services.Notifications.Pending.Count);
        Assert.All(services.Notifications.Pending, n => Assert.Equal(services.Clock.Now, n.ScheduledAt));
    }

    [Fact]
    public void Without_the_build_settings_no_reminder_is_scheduled()
    {
        var (scene, services) = PushScene(withSettings: false);
        // Missing settings cost only the reminders: the pause goes through, and an error naming
        // EditorSettingData is logged.
        scene.SetPaused(true);
        Assert.Empty(services.Notifications.Pending);
        Assert.True(scene.Log.Contains("EditorSettingData", LogLevel.Error));
    }
}
