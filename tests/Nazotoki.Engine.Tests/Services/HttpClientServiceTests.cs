using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nazotoki.Engine.Tests.Services;

public class HttpClientServiceTests
{
    /// <summary>A one-connection-at-a-time server on 127.0.0.1 that answers with a scripted behaviour.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();

        public LoopbackServer(Func<NetworkStream, CancellationToken, Task> handle)
        {
            _listener.Start();
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    TcpClient client;
                    try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                    catch (Exception) { return; }
                    using (client)
                    {
                        var stream = client.GetStream();
                        try
                        {
                            await ReadRequestAsync(stream, _stop.Token);
                            await handle(stream, _stop.Token);
                        }
                        catch (Exception) { /* the client went away */ }
                    }
                }
            });
        }

        public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

        private static async Task ReadRequestAsync(NetworkStream s, CancellationToken ct)
        {
            var buf = new byte[4096];
            var seen = new StringBuilder();
            while (!seen.ToString().Contains("\r\n\r\n"))
            {
                var n = await s.ReadAsync(buf, ct);
                if (n == 0) return;
                seen.Append(Encoding.ASCII.GetString(buf, 0, n));
            }
        }

        public static Task Reply(NetworkStream s, int status, string body, CancellationToken ct)
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {status} X\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            return s.WriteAsync(Encoding.ASCII.GetBytes(head).Concat(bytes).ToArray(), ct).AsTask();
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
        }
    }

    private static readonly HttpRequestOptions Quick = new() { Timeout = TimeSpan.FromSeconds(5), MaxBytes = 1024 };

    [Theory]
    [InlineData(200, "{\"ok\":\"はい\"}", true)]
    [InlineData(404, "not here", false)]
    [InlineData(500, "broken", false)]
    public async Task StatusCodeIsKeptAndOnly2xxIsSuccess(int status, string body, bool success)
    {
        using var server = new LoopbackServer((s, ct) => LoopbackServer.Reply(s, status, body, ct));
        using var http = new HttpClientService();
        var r = await http.GetAsync(server.Url("/data.json"), Quick);
        Assert.False(r.IsNetworkError);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(success, r.IsSuccess);
        Assert.Equal(body, r.Text);
    }

    [Fact]
    public async Task SlowReplyPastTheTimeoutIsANetworkError()
    {
        using var server = new LoopbackServer(async (s, ct) => await Task.Delay(Timeout.Infinite, ct));
        using var http = new HttpClientService();
        var r = await http.GetAsync(server.Url("/slow"), Quick with { Timeout = TimeSpan.FromMilliseconds(200) });
        Assert.True(r.IsNetworkError);
        Assert.Contains("timed out", r.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task BodyPastTheCapIsANetworkErrorWithOrWithoutALength(bool declareLength)
    {
        using var server = new LoopbackServer(async (s, ct) =>
        {
            var head = declareLength ? "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\nConnection: close\r\n\r\n" : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n";
            await s.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
            await s.WriteAsync(new byte[5000], ct);
        });
        using var http = new HttpClientService();
        var r = await http.GetAsync(server.Url("/big"), Quick);
        Assert.True(r.IsNetworkError);
        Assert.Contains("cap", r.Error);
    }

    [Fact]
    public async Task DroppedConnectionAndRefusedPortAreNetworkErrors()
    {
        using var server = new LoopbackServer(async (s, ct) =>
        {
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nhalf"), ct);
        });
        using var http = new HttpClientService();
        Assert.True((await http.GetAsync(server.Url("/drop"), Quick)).IsNetworkError);

        var free = new TcpListener(IPAddress.Loopback, 0);
        free.Start();
        var port = ((IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        Assert.True((await http.GetAsync($"http://127.0.0.1:{port}/", Quick)).IsNetworkError);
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
        File.WriteAllBytes(dir.File("big.bin"), new byte[2048]);
        Assert.True((await http.GetAsync(new Uri(dir.File("big.bin")).AbsoluteUri, Quick)).IsNetworkError);
        Assert.True((await http.GetAsync("ftp://127.0.0.1/x", Quick)).IsNetworkError);
        Assert.True((await http.GetAsync("not a url", Quick)).IsNetworkError);
    }
}
