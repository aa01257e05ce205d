using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nazotoki.Game.Tests.Core;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every request with one scripted reply, written byte by byte
/// as given, so a test can send a wrong status, a stalled reply or a body cut short.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<NetworkStream, CancellationToken, Task> _reply;

    public LoopbackServer(Func<NetworkStream, CancellationToken, Task> reply)
    {
        _reply = reply;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/detective.json";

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
                        await ReadRequestHead(stream, _stop.Token);
                        await _reply(stream, _stop.Token);
                        await stream.FlushAsync(_stop.Token);
                    }
                    catch (Exception) { /* the client gave up, or the test ended */ }
                }
            });
        }
    }

    private static async Task ReadRequestHead(NetworkStream stream, CancellationToken ct)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, ct) == 1)
        {
            seen.Add(one[0]);
            var n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') return;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
