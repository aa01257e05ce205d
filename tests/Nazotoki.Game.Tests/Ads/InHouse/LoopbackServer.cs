/*
 * Answers real HTTP requests with replies chosen by a handler. The constructor starts listening
 * and launches an accept loop, which gives each connection its own task to read the request head,
 * record the target, ask the handler and write the reply. The target list is shared between those
 * tasks and the test thread, so it is used under a lock. One cancellation source ends accepting,
 * reading and held replies when the server is disposed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nazotoki.Game.Tests.Ads.InHouse;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port. Each request's target is recorded; the handler's reply
/// is sent with "Connection: close", and a null reply holds the connection open without answering until the
/// server is disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Reply(int Status, string ContentType, byte[] Body)
    {
        public static Reply Json(string text) => new(200, "application/json", Encoding.UTF8.GetBytes(text));
        public static Reply Png(byte[] bytes) => new(200, "image/png", bytes);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Runs on pool threads, possibly for several connections at once, so state it captures must
    /// allow that.
    /// </summary>
    private readonly Func<string, Reply?> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _targets = new();
    private readonly Task _loop;

    public LoopbackServer(Func<string, Reply?> handler)
    {
        _handler = handler;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Returns a copy taken under the lock, so a caller can enumerate it while requests arrive.
    /// Read the property again to see later ones.
    /// </summary>
    public IReadOnlyList<string> Targets { get { lock (_targets) return _targets.ToArray(); } }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, and that is
            // how the loop ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a connection held without a reply does not keep others from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                // The request line "GET /a?b=1 HTTP/1.1" splits at its spaces and gives "/a?b=1".
                // A head without a space gives an empty target.
                var target = head.Split(' ') is { Length: >= 2 } parts ? parts[1] : "";
                // Recorded before the handler runs, so a test can wait for a request that will get
                // no answer.
                lock (_targets) _targets.Add(target);
                var reply = _handler(target);
                if (reply == null)
                {
                    // Ends only through cancellation, which throws into the catch below; the using
                    // block then closes the connection.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var header = $"HTTP/1.1 {reply.Status} X\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception) { }
        }
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reading single bytes stops exactly at the blank line that ends the head. The loop also
        // ends when the client closes or at 16384 bytes, and a request body is left unread.
        while (bytes.Count < 16384 && await stream.ReadAsync(one, _stop.Token) == 1)
        {
            bytes.Add(one[0]);
            var n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(bytes.ToArray());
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

    public void Dispose()
    {
        // Cancelling first releases the accept loop, so the wait below is short. The source is
        // disposed after that wait because the loop uses its token.
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
