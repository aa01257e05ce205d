using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Nazotoki.Engine;
using Nazotoki.Game.Tests.Core;
using Nazotoki.Game.Tests.Core.Splash;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// The detective build against a content server on loopback through the real HTTP client: while the server
/// fails, the offline popup comes up on the splash; once it serves the document again, closing the popup takes
/// the game on to the title screen.
/// </summary>
public class ContentServerFaultTests
{
    private const int CapBytes = 64 * 1024;
    private static readonly byte[] Good = File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(ScreenFixture.AssetsRoot())!, "samples", "detective.json"));

    public static TheoryData<string, string> Faults => new()
    {
        { "500", "HTTP 500" },
        { "404", "HTTP 404" },
        { "slow", "timed out" },
        { "dropped", "S3 Download Failure" },
        { "over the cap, declared", "byte cap" },
        { "over the cap, undeclared", "byte cap" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_server_brings_the_offline_popup_and_its_recovery_the_title(string fault, string logged)
    {
        var recovered = false;
        using var server = new LoopbackServer(async (stream, ct) =>
        {
            if (Volatile.Read(ref recovered))
            {
                await Reply(stream, 200, Good, declareLength: true, ct);
                return;
            }
            await Fail(fault, stream, ct);
        });
        using var http = new HttpClientService();
        var s = DetectiveScene.Start(http: http, url: server.Url,
            set: [$"RemoteDataManager.downloadTimeout: {(fault == "slow" ? 1 : 10)}", $"RemoteDataManager.maxDocumentBytes: {CapBytes}"]);

        // The first download has to end before the checks run out, or the popup would only show the wait.
        WaitUntil(s, () => s.Scene.FindComponent<Nazotoki.Game.Core.RemoteDataManager>()!.DownloadsEnded >= 1);
        for (var i = 0; i < 130 && !s.UI.IsDialogShown("OffLineDialog"); i++) s.Advance(0.1f);
        Assert.True(s.UI.IsDialogShown("OffLineDialog"));
        Assert.Equal("SplashLayer", s.CurrentLayer);
        Assert.False(s.Game.LoadDone);
        Assert.True(s.Logged(logged, LogLevel.Error), "no log line with " + logged);

        Volatile.Write(ref recovered, true);
        s.Advance(0.3f);
        s.Tap("Popups/OffLineDialog/btn_close");
        Assert.False(s.UI.IsDialogShown("OffLineDialog"));
        WaitUntil(s, () => s.Game.LoadDone);
        s.Advance(2.2f);

        Assert.Equal("TopLayer", s.CurrentLayer);
        Assert.False(s.UI.IsDialogShown("OffLineDialog"));
        Assert.True(s.Logged("S3 Download Success"));
    }

    private static Task Fail(string fault, NetworkStream stream, CancellationToken ct) => fault switch
    {
        "500" => Reply(stream, 500, Good, declareLength: true, ct),
        "404" => Reply(stream, 404, "not here"u8.ToArray(), declareLength: true, ct),
        // Twice the client's time-out, then a whole reply that nobody waits for any more.
        "slow" => Task.Delay(2000, ct).ContinueWith(_ => Reply(stream, 200, Good, declareLength: true, ct), ct).Unwrap(),
        // The request is read and the connection closed without a word.
        "dropped" => Task.CompletedTask,
        "over the cap, declared" => Reply(stream, 200, Big(), declareLength: true, ct),
        "over the cap, undeclared" => Reply(stream, 200, Big(), declareLength: false, ct),
        _ => throw new ArgumentException(fault),
    };

    /// <summary>A valid document padded past the cap.</summary>
    private static byte[] Big() => [.. Good[..^1], .. Encoding.UTF8.GetBytes(",\"padding\":\"" + new string('x', CapBytes) + "\"}")];

    private static async Task Reply(NetworkStream stream, int status, byte[] body, bool declareLength, CancellationToken ct)
    {
        var head = $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\n{(declareLength ? $"Content-Length: {body.Length}\r\n" : "")}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
        await stream.WriteAsync(body, ct);
    }

    /// <summary>Steps the scene while real sockets do their work, for at most 60 s of wall time (a hang guard, not a speed check).</summary>
    private static void WaitUntil(DetectiveScene s, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the download did not end");
            s.Scene.Step();
            Thread.Sleep(2);
        }
    }
}
