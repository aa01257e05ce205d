/*
 * Drives RemoteDataManager from the choice of address to the stored document, and checks what it
 * keeps and logs on success and on failure. Setup builds a scene holding one manager, and the
 * download is already under way when its constructor returns. Tests then call WaitForDownloads,
 * which steps the scene until enough downloads have ended, and look at the results afterwards.
 * Some cases use a real HttpClientService against a loopback server or a file, others use replies
 * scripted on the fake HTTP service. The results done and remoteData are static on the manager, so
 * they are not tied to one Setup.
 */
using System.Diagnostics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class RemoteDataDownloadTests
{
    /// <summary>
    /// Two stages, with 3 and 2 sections; the tests recognise this document by those lengths.
    /// </summary>
    private static readonly string GoodDocument = Documents.Text(Documents.Whole(3, 2));
    /// <summary>
    /// Compared as whole messages by Logged, so any change to the wording or spacing of the
    /// manager's log lines breaks these tests.
    /// </summary>
    private static readonly string[] FailureLines = ["===================", "S3 Download Failure", "### データ取得 失敗"];
    private static readonly string[] SuccessLines = ["S3 Download Success", "### データ取得 成功"];

    private sealed class Setup
    {
        /// <summary>
        /// Settings, scripted replies and the settings asset must all be in place before the
        /// manager is added, because its download begins during this constructor.
        /// </summary>
        public Setup(IHttpService? http = null, Dictionary<string, string>? settings = null, string settingsAsset = Documents.SettingsAsset,
            Action<FakeHttpService>? script = null, float timeout = 10f)
        {
            Fakes = TestServices.Create(settings);
            script?.Invoke(Fakes.Http);
            Fakes.Resources.AddText(EditorSettingData.AssetPath, settingsAsset);
            var s = Fakes.Services;
            // Swaps in the caller's HTTP service and keeps the other fakes. With a real service,
            // replies scripted on Fakes.Http play no part.
            var services = http == null ? s : s with { Http = http };
            Scene = new Scene(services);
            // The batch holds back start-up, so downloadTimeout is set before the manager begins
            // its download.
            using (Scene.BeginBatch())
            {
                Manager = Scene.CreateObject("RemoteDataManager").AddComponent<RemoteDataManager>();
                // Real sockets on a busy machine: only the slow-server case may run into the time-out.
                Manager.downloadTimeout = timeout;
            }
        }

        public TestServices Fakes { get; }
        public Scene Scene { get; }
        public RemoteDataManager Manager { get; }

        /// <summary>Steps the scene until <paramref name="count"/> downloads have ended (real sockets, so real time).</summary>
        public void WaitForDownloads(int count)
        {
            // The count is a total since the manager was made, not since this call: after a retry,
            // wait for 2. The 60 second limit lies well above the 10 second default time-out, so a
            // hung download fails the test instead of blocking the run. The short sleep gives the
            // sockets real time between steps.
            var clock = Stopwatch.StartNew();
            while (Manager.DownloadsEnded < count)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the download did not end");
                Scene.Step();
                Thread.Sleep(2);
            }
        }

        public bool Logged(string line) => Scene.Log.Entries.Any(e => e.Message == line);
    }

    /// <summary>
    /// Pairs a kind understood by Serve with a fragment expected in an error entry. A new row needs
    /// a matching arm in Serve, which throws on an unknown kind.
    /// </summary>
    public static TheoryData<string, string> FailingServers => new()
    {
        { "404", "HTTP 404" },
        { "not json", "could not be read" },
        { "no status_android", "lacks \"status_android\"" },
        { "slow", "timed out" },
        { "truncated", "" },
    };

    private static LoopbackServer Serve(string kind) => kind switch
    {
        "good" => LoopbackServer.Answer(200, GoodDocument),
        // A whole document behind an error status is still an error.
        "404" => LoopbackServer.Answer(404, GoodDocument),
        "not json" => LoopbackServer.Answer(200, "<html><body>maintenance</body></html>"),
        "no status_android" => LoopbackServer.Answer(200, Documents.Text(Documents.Without(Documents.Whole(3), "status_android"))),
        "slow" => LoopbackServer.Answer(200, GoodDocument, delayMs: 3000),
        "truncated" => LoopbackServer.Truncated(GoodDocument),
        _ => throw new ArgumentException(kind),
    };

    [Fact]
    public void A_good_document_from_the_server_is_taken_whole()
    {
        using var server = Serve("good");
        using var http = new HttpClientService();
        var t = new Setup(http, new() { [RemoteDataManager.RemoteUrlSetting] = server.Url });
        // Both the address and the reply are fixed by now; this just steps the scene until the
        // single download is over.
        t.WaitForDownloads(1);

        Assert.True(RemoteDataManager.done);
        Assert.Equal(server.Url, t.Manager.m_RemoteUrl);
        // Section lengths per stage, in document order: 3 for the first stage and 2 for the
        // second.
        Assert.Equal([3, 2], t.Manager.GetData()!.Select(s => s.Section!.Length));
        Assert.Equal(5, t.Manager.GetStatus()!.ReviewCount);
        Assert.All(SuccessLines, l => Assert.True(t.Logged(l)));
        Assert.DoesNotContain(t.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(FailingServers))]
    public void A_failing_server_leaves_the_download_undone_with_the_failure_lines(string kind, string reason)
    {
        using var server = Serve(kind);
        using var http = new HttpClientService();
        // The slow server answers after 3000 ms, so a 0.5 second time-out ends first. The other
        // kinds keep 10 seconds so that their own failure is reached rather than a time-out.
        var t = new Setup(http, new() { [RemoteDataManager.RemoteUrlSetting] = server.Url }, timeout: kind == "slow" ? 0.5f : 10f);
        t.WaitForDownloads(1);

        Assert.False(RemoteDataManager.done);
        Assert.Null(RemoteDataManager.remoteData);
        Assert.All(FailureLines, l => Assert.True(t.Logged(l), l));
        Assert.False(t.Logged(SuccessLines[0]));
        Assert.Contains(t.Scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("network")]
    [InlineData("500")]
    [InlineData("not json")]
    [InlineData("status")]
    [InlineData("status_android")]
    [InlineData("data_android")]
    public void A_later_failing_download_keeps_the_document_already_held(string failure)
    {
        // Two replies are queued for one address: the good one for the first download, the failing
        // one for the retry. The last branch uses the case name itself as the key to leave out, so
        // "status" yields a document without "status". The 500 case carries a complete document,
        // which leaves the status code as the sole reason to refuse it.
        var t = new Setup(script: h =>
        {
            h.Reply(Documents.Url, 200, GoodDocument);
            if (failure == "network") h.ReplyNetworkError(Documents.Url);
            else if (failure == "500") h.Reply(Documents.Url, 500, Documents.Text(Documents.Whole(1)));
            else if (failure == "not json") h.Reply(Documents.Url, 200, "{\"data_android\": [");
            else h.Reply(Documents.Url, 200, Documents.Text(Documents.Without(Documents.Whole(1), failure)));
        });
        t.WaitForDownloads(1);
        var held = RemoteDataManager.remoteData;
        Assert.NotNull(held);

        t.Manager.RetryDownload();
        t.WaitForDownloads(2);

        // Compares references, so reloading an equal document would not pass; the very object from
        // the first download must survive.
        Assert.Same(held, RemoteDataManager.remoteData);
        Assert.True(RemoteDataManager.done);
        Assert.True(t.Logged(FailureLines[1]));
    }

    [Fact]
    public void A_later_whole_download_replaces_the_document()
    {
        var t = new Setup(script: h => h.Reply(Documents.Url, 200, GoodDocument).Reply(Documents.Url, 200, Documents.Text(Documents.Whole(1))));
        t.WaitForDownloads(1);
        t.Manager.RetryDownload();
        t.WaitForDownloads(2);
        // The first document had two stages and the second has one, so a single stage shows
        // replacement rather than merging.
        Assert.Single(t.Manager.GetData()!);
    }

    [Fact]
    public void A_relative_address_is_read_from_the_application_folder_as_a_file()
    {
        var root = Directory.CreateTempSubdirectory("nazotoki-core-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "samples"));
            // WriteAllText writes UTF-8 without a byte order mark by default, so the mark is put
            // in as a character. The file therefore also covers a marked document read through a
            // file address.
            File.WriteAllText(Path.Combine(root.FullName, "samples", "detective.json"), "\uFEFF" + GoodDocument);
            using var http = new HttpClientService();
            // The relative address comes from the settings asset and the folder from
            // BaseUrlSetting; the manager joins them into a file address.
            var t = new Setup(http, new() { [RemoteDataManager.BaseUrlSetting] = new Uri(root.FullName + "/").AbsoluteUri },
                settingsAsset: """{"REMOTE_URL":"samples/detective.json"}""");
            t.WaitForDownloads(1);
            Assert.True(RemoteDataManager.done);
            Assert.Equal(2, t.Manager.GetData()!.Length);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_command_line_address_reaches_the_download()
    {
        // Follows the option through parsing and GameBootstrap.Settings into the manager. No
        // stepping is needed, since the address is resolved and the download counted as started by
        // the time Setup returns.
        var options = GameOptions.Parse(["--remote-url", "https://cdn.example.test/override.json"], out _)!;
        var settings = GameBootstrap.Settings(options, Path.GetTempPath());
        var t = new Setup(settings: settings);
        Assert.Equal("https://cdn.example.test/override.json", t.Manager.m_RemoteUrl);
        Assert.Equal(1, t.Manager.DownloadsStarted);
    }

    [Theory]
    [InlineData("https://cdn.example.test/a.json", null, "https://cdn.example.test/a.json")]
    [InlineData("http://127.0.0.1:8080/a.json", null, "http://127.0.0.1:8080/a.json")]
    [InlineData("file:///opt/game/samples/a.json", null, "file:///opt/game/samples/a.json")]
    [InlineData("samples/a.json", "file:///opt/game", "file:///opt/game/samples/a.json")]
    [InlineData("samples\\a.json", "file:///opt/game/", "file:///opt/game/samples/a.json")]
    [InlineData("samples/a.json", null, null)]
    [InlineData("ftp://host/a.json", null, null)]
    [InlineData("javascript:alert(1)", null, null)]
    [InlineData("", "file:///opt/game/", null)]
    public void Addresses_are_http_https_or_file(string url, string? baseUrl, string? expected) =>
        Assert.Equal(expected, RemoteDataManager.ResolveUrl(url, baseUrl));

    [Fact]
    public void Without_the_build_settings_nothing_is_fetched_and_the_failure_is_logged()
    {
        // Setup is bypassed because it registers the settings asset each time, and this case
        // depends on that asset being absent.
        var fakes = TestServices.Create();
        var scene = new Scene(fakes);
        var manager = scene.CreateObject("RemoteDataManager").AddComponent<RemoteDataManager>();
        scene.Step();
        Assert.Empty(fakes.Http.Requests);
        Assert.False(manager.IsDone());
        Assert.True(scene.Log.Contains("\"EditorSettingData\" not found", LogLevel.Error));
        Assert.True(scene.Log.Contains("S3 Download Failure", LogLevel.Error));
    }
}
