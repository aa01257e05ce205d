using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nazotoki.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every request with one scripted reply, written byte by byte
/// as given, so a test can send a wrong status, a stalled reply or a body cut short. Every request target
/// (path and query) is recorded. Both test projects compile this one file.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, NetworkStream, CancellationToken, Task> _reply;
    private readonly List<string> _targets = new();

    public LoopbackServer(Func<NetworkStream, CancellationToken, Task> reply) : this((_, stream, ct) => reply(stream, ct)) { }

    /// <summary>A server whose reply depends on the request target.</summary>
    public LoopbackServer(Func<string, NetworkStream, CancellationToken, Task> reply)
    {
        _reply = reply;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Origin => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>The stage document's address on this server.</summary>
    public string Url => Origin + "/detective.json";

    /// <summary>The request targets received so far, in order.</summary>
    public IReadOnlyList<string> Targets { get { lock (_targets) return _targets.ToArray(); } }

    /// <summary>Answers each target with the reply the router gives (status, content type, body); a null reply
    /// holds the connection open without answering.</summary>
    public static LoopbackServer Route(Func<LoopbackServer, string, (int Status, string ContentType, byte[] Body)?> router)
    {
        LoopbackServer? server = null;
        server = new LoopbackServer(async (target, stream, ct) =>
        {
            if (router(server!, target) is not { } r)
            {
                await Task.Delay(Timeout.Infinite, ct);
                return;
            }
            await Write(stream, $"HTTP/1.1 {r.Status} X\r\nContent-Type: {r.ContentType}\r\nContent-Length: {r.Body.Length}\r\nConnection: close\r\n\r\n", ct);
            await stream.WriteAsync(r.Body, ct);
        });
        return server;
    }

    /// <summary>A port that nothing listens on (bound, then released).</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>A whole reply with the given status and body.</summary>
    public static LoopbackServer Answer(int status, string body, int delayMs = 0) => new(async (stream, ct) =>
    {
        if (delayMs > 0) await Task.Delay(delayMs, ct);
        var bytes = Encoding.UTF8.GetBytes(body);
        await Write(stream, $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n", ct);
        await stream.WriteAsync(bytes, ct);
    });

    /// <summary>Announces the whole body but sends only its first part, then closes.</summary>
    public static LoopbackServer Truncated(string body) => new(async (stream, ct) =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n", ct);
        await stream.WriteAsync(bytes.AsMemory(0, bytes.Length / 3), ct);
    });

    private static Task Write(NetworkStream s, string text, CancellationToken ct) => s.WriteAsync(Encoding.ASCII.GetBytes(text), ct).AsTask();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var head = await ReadRequestHead(stream, _stop.Token);
                        var target = head.Split(' ') is { Length: >= 2 } parts ? parts[1] : "";
                        lock (_targets) _targets.Add(target);
                        await _reply(target, stream, _stop.Token);
                        await stream.FlushAsync(_stop.Token);
                    }
                    catch (Exception) { /* the client gave up, or the test ended */ }
                }
            });
        }
    }

    private static async Task<string> ReadRequestHead(NetworkStream stream, CancellationToken ct)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, ct) == 1)
        {
            seen.Add(one[0]);
            var n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(seen.ToArray());
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
