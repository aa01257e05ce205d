namespace Nazotoki.Engine;

/// <summary>The integer store in memory. <see cref="Saved"/> is what would survive a restart: the values as of the last <see cref="Save"/>.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private Dictionary<string, int> _saved = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public MemoryKeyValueStore() { }

    /// <summary>A store that starts with <paramref name="initial"/> already saved (a returning player).</summary>
    public MemoryKeyValueStore(IReadOnlyDictionary<string, int> initial)
    {
        foreach (var (k, v) in initial) _values[k] = v;
        _saved = new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    public int SaveCount { get; private set; }

    /// <summary>Current values, saved or not.</summary>
    public IReadOnlyDictionary<string, int> Values { get { lock (_gate) return new Dictionary<string, int>(_values); } }

    /// <summary>Values as of the last save.</summary>
    public IReadOnlyDictionary<string, int> Saved { get { lock (_gate) return new Dictionary<string, int>(_saved); } }

    public int GetInt(string key, int defaultValue = 0) { lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue; }
    public void SetInt(string key, int value) { lock (_gate) _values[key] = value; }
    public bool HasKey(string key) { lock (_gate) return _values.ContainsKey(key); }
    public void DeleteKey(string key) { lock (_gate) _values.Remove(key); }
    public void DeleteAll() { lock (_gate) _values.Clear(); }

    /// <summary>Called after each <see cref="Save"/>, with what it saved (tests look at other files at that moment).</summary>
    public Action<IReadOnlyDictionary<string, int>>? Saving { get; set; }

    public void Save()
    {
        Dictionary<string, int> saved;
        lock (_gate)
        {
            saved = _saved = new Dictionary<string, int>(_values, StringComparer.Ordinal);
            SaveCount++;
        }
        Saving?.Invoke(saved);
    }

    /// <summary>Drops unsaved changes, as a crash and restart would.</summary>
    public void SimulateRestart()
    {
        lock (_gate)
        {
            _values.Clear();
            foreach (var (k, v) in _saved) _values[k] = v;
        }
    }
}
