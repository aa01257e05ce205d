using System.Text.Json;

namespace Nazotoki.Engine;

/// <summary>
/// The integer key-value store kept in one JSON object file. <see cref="Save"/> writes it atomically, so a
/// crash mid-write leaves the previous file whole. A damaged file is logged, moved aside and the store starts empty.
/// A read-only store (its folder cannot be written) reads the file and never changes it: nothing is moved aside
/// and <see cref="Save"/> writes nothing.
/// </summary>
public sealed class JsonFileKeyValueStore : IKeyValueStore
{
    private readonly string _path;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly IClock _clock;
    private readonly bool _readOnly;
    private bool _dirty;

    public JsonFileKeyValueStore(string path, IClock? clock = null, bool readOnly = false)
    {
        _path = Path.GetFullPath(path);
        _clock = clock ?? new SystemClock();
        _readOnly = readOnly;
        Load();
    }

    /// <summary>Where a damaged file was moved, when one was found at start.</summary>
    public string? MovedAsidePath { get; private set; }

    public int GetInt(string key, int defaultValue = 0) { lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue; }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public bool HasKey(string key) { lock (_gate) return _values.ContainsKey(key); }
    public void DeleteKey(string key) { lock (_gate) _dirty |= _values.Remove(key); }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>Writes the store when it changed. A failed write is logged and the changes stay pending for the next save.</summary>
    public void Save()
    {
        lock (_gate)
        {
            if (_readOnly || (!_dirty && File.Exists(_path))) return;
            try
            {
                AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_values));
                _dirty = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Key-value store: saving \"{_path}\" failed, changes kept for the next save: {ex.Message}");
            }
        }
    }

    private void Load()
    {
        if (!_readOnly) AtomicFile.DiscardStrayTemp(_path);
        if (!File.Exists(_path)) return;
        try
        {
            var text = TextCodec.DecodeUtf8(File.ReadAllBytes(_path));
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v)) _values[p.Name] = v;
                else Debug.LogWarning($"Key-value store: skipped \"{p.Name}\", its value is not an integer");
            }
        }
        catch (JsonException ex)
        {
            _values.Clear();
            MoveAside(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Key-value store: could not read \"{_path}\": {ex.Message}");
        }
    }

    private void MoveAside(string reason)
    {
        if (_readOnly)
        {
            Debug.LogError($"Key-value store: \"{_path}\" is damaged ({reason}); started empty and left the file as it is");
            return;
        }
        var aside = $"{_path}.damaged-{_clock.Now.UtcDateTime:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(_path, aside, overwrite: true);
            MovedAsidePath = aside;
            Debug.LogError($"Key-value store: \"{_path}\" is damaged ({reason}); moved it to \"{aside}\" and started empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Key-value store: \"{_path}\" is damaged ({reason}) and could not be moved aside: {ex.Message}");
        }
    }
}
