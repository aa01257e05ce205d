/*
 * Runs the HTTP client against a loopback server and local files, checking how each outcome is
 * reported. A reply with any status code keeps that code and its body, whereas timeouts, oversized
 * bodies, broken connections and unusable URLs come back as network errors in the result and not
 * as exceptions. Most tests script the server's raw reply in a callback and then inspect the
 * returned result. The in-flight count is checked while a request is held and after requests end.
 */
using System.Text;

namespace Nazotoki.Engine.Tests.Services;

public class HttpClientServiceTests
{
    /// <summary>
    /// The 1024-byte cap is small enough for tests to exceed cheaply. The timeout is long, so a
    /// test about timing out replaces it through a "with" copy.
    /// </summary>
    private static readonly HttpRequestOptions Quick = new() { Timeout = TimeSpan.FromSeconds(30), MaxBytes = 1024 };

    [Theory]
    [InlineData(200, "{\"ok\":\"はい\"}", true)]
    [InlineData(404, "not here", false)]
    [InlineData(500, "broken", false)]
    public async Task StatusCodeIsKeptAndOnly2xxIsSuccess(int status, string body, bool success)
    {
        using var server = LoopbackServer.Answer(status, body);
        using var http = new HttpClientService();
        var r = await http.GetAsync(server.Origin + "/data.json", Quick);
        Assert.False(r.IsNetworkError);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(success, r.IsSuccess);
        Assert.Equal(body, r.Text);
    }

    [Fact]
    public async Task SlowReplyPastTheTimeoutIsANetworkError()
    {
        // The server accepts the request but writes nothing, so only the client's 200 ms timeout
        // can end it.
        using var server = new LoopbackServer(async (s, ct) => await Task.Delay(Timeout.Infinite, ct));
        using var http = new HttpClientService();
        var r = await http.GetAsync(server.Origin + "/slow", Quick with { Timeout = TimeSpan.FromMilliseconds(200) });
        Assert.True(r.IsNetworkError);
        Assert.Contains("timed out", r.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task BodyPastTheCapIsANetworkErrorWithOrWithoutALength(bool declareLength)
    {
        // The 5000-byte body is over the 1024-byte cap. With a declared length the header already
        // reveals that; without one the body runs until the connection closes, so the excess shows
        // only while reading.
        using var server = new LoopbackServer(async (s, ct) =>
        {
            var head = declareLength ? "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\nConnection: close\r\n\r\n" : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n";
            await s.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
            await s.WriteAsync(new byte[5000], ct);
        });
        using var http = new HttpClientService();
        var r = await http.GetAsync(server.Origin + "/big", Quick);
        Assert.True(r.IsNetworkError);
        Assert.Contains("cap", r.Error);
    }

    [Fact]
    public async Task DroppedConnectionAndRefusedPortAreNetworkErrors()
    {
        using var server = new LoopbackServer(async (s, ct) =>
        {
            // The header promises 100 bytes but only the 4 bytes of "half" arrive, so the body is
            // cut short despite the 200 status.
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nhalf"), ct);
        });
        using var http = new HttpClientService();
        Assert.True((await http.GetAsync(server.Origin + "/drop", Quick)).IsNetworkError);

        Assert.True((await http.GetAsync($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/", Quick)).IsNetworkError);
    }

    [Fact]
    public async Task FileUrlsReadTheLocalFileAndOtherSchemesAreRefused()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("doc.json"), "{\"a\":1}");
        using var http = new HttpClientService();

        var ok = await http.GetAsync(new Uri(dir.File("doc.json")).AbsoluteUri, Quick);
        Assert.True(ok.IsSuccess);
        Assert.Equal("{\"a\":1}", ok.Text);
        Assert.True((await http.GetAsync(new Uri(dir.File("missing.json")).AbsoluteUri, Quick)).IsNetworkError);
        // The size cap covers file URLs too: 2048 bytes against 1024.
        File.WriteAllBytes(dir.File("big.bin"), new byte[2048]);
        Assert.True((await http.GetAsync(new Uri(dir.File("big.bin")).AbsoluteUri, Quick)).IsNetworkError);
        Assert.True((await http.GetAsync("ftp://127.0.0.1/x", Quick)).IsNetworkError);
        Assert.True((await http.GetAsync("not a url", Quick)).IsNetworkError);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a device")]
    [InlineData("a folder")]
    public async Task AFileUrlThatIsNotARegularFileFailsAtOnceWithoutBlockingTheCaller(string what)
    {
        using var dir = new TempDir();
        // The pipe has no writer, /dev/zero never reaches an end, and a folder has no content to
        // read. Each would hang or fail differently if it were simply opened.
        var path = what switch
        {
            "a named pipe" => MakeFifo(dir.File("doc.json")),
            "a device" => "/dev/zero",
            _ => dir.Path,
        };
        using var http = new HttpClientService();

        // Opening a pipe blocks until a writer comes: the call itself runs on a worker, guarded.
        var call = Task.Run(() => http.GetAsync(new Uri(path).AbsoluteUri, Quick));
        // The 20 s guard is shorter than the 30 s request timeout, so a request that ended only by
        // timing out would still fail this test.
        var finished = await Task.WhenAny(call, Task.Delay(TimeSpan.FromSeconds(20))) == call;
        if (!finished && what == "a named pipe") using (new FileStream(path, FileMode.Open, FileAccess.Write)) { } // lets the stuck reader go
        Assert.True(finished, "the request for " + what + " did not end");
        var r = await call;
        Assert.True(r.IsNetworkError);
        Assert.Contains("not a regular file", r.Error);
        // A refused request must also leave the in-flight count, or the count would stay above
        // zero.
        Assert.Equal(0, http.InFlight);
    }

    [Fact]
    public async Task ARequestCountsAsInFlightUntilItEnds()
    {
        // The server sends nothing until this completes, which keeps the request open while the
        // count is read.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async (s, ct) =>
        {
            await release.Task.WaitAsync(ct);
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"), ct);
        });
        using var http = new HttpClientService();
        var request = http.GetAsync(server.Origin + "/held", Quick);
        // Read without awaiting the request, so it must already be counted when GetAsync returns
        // its task.
        Assert.Equal(1, http.InFlight);
        release.SetResult();
        Assert.True((await request).IsSuccess);
        Assert.Equal(0, http.InFlight);
    }

    /// <summary>
    /// Creates the pipe with the system's mkfifo command and confirms that it exists, so a failed
    /// setup is not mistaken for a client result.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", [path]);
        mk.WaitForExit();
        Assert.True(File.Exists(path), "mkfifo made no pipe");
        return path;
    }
}
