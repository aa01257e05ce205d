namespace Nazotoki.Engine;

/// <summary>
/// The three-level debug log of one scene. Thread-safe: service callbacks arrive off the main thread.
/// Keeps the most recent entries in memory (tests read them) and forwards every entry to its sinks.
/// </summary>
public sealed class DebugLog
{
    private const int MaxKept = 20000;
    private readonly object _gate = new();
    private readonly Queue<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = new();
    private readonly IClock _clock;

    public DebugLog(IClock? clock = null) => _clock = clock ?? new SystemClock();

    /// <summary>Entries below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(Action<LogEntry> sink) { lock (_gate) _sinks.Add(sink); }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, _clock.Now);
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            _entries.Enqueue(entry);
            while (_entries.Count > MaxKept) _entries.Dequeue();
            sinks = _sinks.ToArray();
        }
        foreach (var s in sinks)
        {
            try { s(entry); } catch { /* a broken sink must not break the game */ }
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            return _entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear() { lock (_gate) _entries.Clear(); }
}
