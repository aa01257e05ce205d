using System.Text;

namespace Nazotoki.Engine;

/// <summary>
/// Scripted HTTP replies by exact URL. A reply with no delay completes at once; a delayed one completes when
/// <see cref="Advance"/> (or the scene it follows, see <see cref="Follow"/>) has moved time past its delay,
/// so download tests stay exact. A URL with no script fails as a network error.
/// </summary>
public sealed class FakeHttpService : IHttpService
{
    private sealed record Script(HttpResult Result, double Delay);

    private sealed class Pending
    {
        public required TaskCompletionSource<HttpResult> Source { get; init; }
        public required HttpResult Result { get; init; }
        public required double DueAt { get; init; }
    }

    private readonly Dictionary<string, Queue<Script>> _scripts = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();
    private readonly List<string> _requests = new();
    private readonly object _gate = new();
    private double _now;

    /// <summary>Every URL asked for, in order.</summary>
    public IReadOnlyList<string> Requests { get { lock (_gate) return _requests.ToArray(); } }

    public int PendingCount { get { lock (_gate) return _pending.Count; } }

    /// <summary>Scripts a reply. Several replies for one URL are used in turn; the last one stays.</summary>
    public FakeHttpService Reply(string url, int status, string body, double delaySeconds = 0) =>
        Reply(url, status, Encoding.UTF8.GetBytes(body), delaySeconds);

    public FakeHttpService Reply(string url, int status, byte[] body, double delaySeconds = 0) =>
        Add(url, new Script(new HttpResult(false, status, body, status is >= 200 and < 300 ? null : $"HTTP {status}"), delaySeconds));

    /// <summary>Scripts a refused, dropped or timed-out request.</summary>
    public FakeHttpService ReplyNetworkError(string url, string error = "connection refused", double delaySeconds = 0) =>
        Add(url, new Script(HttpResult.Failed(error), delaySeconds));

    /// <summary>Scripts a picture reply (PNG bytes of <paramref name="texture"/>).</summary>
    public FakeHttpService ReplyPicture(string url, Texture texture, double delaySeconds = 0) =>
        Reply(url, 200, PngCodec.Encode(texture), delaySeconds);

    private FakeHttpService Add(string url, Script s)
    {
        lock (_gate)
        {
            if (!_scripts.TryGetValue(url, out var q)) _scripts[url] = q = new Queue<Script>();
            q.Enqueue(s);
        }
        return this;
    }

    public Task<HttpResult> GetAsync(string url, HttpRequestOptions? options = null, CancellationToken cancellationToken = default)
    {
        Script script;
        lock (_gate)
        {
            _requests.Add(url);
            if (!_scripts.TryGetValue(url, out var q) || q.Count == 0)
                return Task.FromResult(HttpResult.Failed($"no reply scripted for {url}"));
            script = q.Count > 1 ? q.Dequeue() : q.Peek();
            var max = (options ?? new HttpRequestOptions()).MaxBytes;
            var result = script.Result.Body.LongLength > max ? HttpResult.Failed($"reply larger than {max} bytes") : script.Result;
            if (script.Delay <= 0) return Task.FromResult(result);
            var timeout = (options ?? new HttpRequestOptions()).Timeout.TotalSeconds;
            if (script.Delay > timeout) result = HttpResult.Failed($"timed out after {timeout:0.##} s");
            var p = new Pending
            {
                Source = new TaskCompletionSource<HttpResult>(TaskCreationOptions.RunContinuationsAsynchronously),
                Result = result,
                DueAt = _now + Math.Min(script.Delay, timeout),
            };
            _pending.Add(p);
            if (cancellationToken.CanBeCanceled)
                cancellationToken.Register(() => Complete(p, HttpResult.Failed("cancelled")));
            return p.Source.Task;
        }
    }

    /// <summary>Moves the fake's time on and completes the replies that are due.</summary>
    public void Advance(double seconds)
    {
        List<Pending> due;
        lock (_gate)
        {
            _now += seconds;
            due = _pending.Where(p => p.DueAt <= _now + 1e-9).ToList();
        }
        foreach (var p in due) Complete(p, p.Result);
    }

    /// <summary>Completes every pending reply now.</summary>
    public void CompleteAll()
    {
        List<Pending> all;
        lock (_gate) all = _pending.ToList();
        foreach (var p in all) Complete(p, p.Result);
    }

    /// <summary>Advances with the scene's frame time, so delayed replies land after the right number of steps.</summary>
    public void Follow(Scene scene) => scene.Stepped += () => Advance(scene.Time.DeltaTime);

    private void Complete(Pending p, HttpResult result)
    {
        lock (_gate) _pending.Remove(p);
        p.Source.TrySetResult(result);
    }
}
