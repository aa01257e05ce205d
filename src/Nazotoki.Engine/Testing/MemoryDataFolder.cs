using System.Text;

namespace Nazotoki.Engine;

/// <summary>
/// The data folder in memory, with the same name rule as the real one. Tests read <see cref="Files"/>, seed
/// damaged files, and can make writes fail (a full disk) through <see cref="FailWrites"/>.
/// </summary>
public sealed class MemoryDataFolder : IDataFolder
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public MemoryDataFolder(string persistentDataPath = "/memory") => PersistentDataPath = persistentDataPath;

    public string PersistentDataPath { get; }

    /// <summary>When true every write throws an <see cref="IOException"/> and leaves the files as they were.</summary>
    public bool FailWrites { get; set; }

    public int WriteCount { get; private set; }

    /// <summary>Names refused by the name rule, in order.</summary>
    public IReadOnlyList<string> Refused { get { lock (_gate) return _refused.ToArray(); } }
    private readonly List<string> _refused = new();

    /// <summary>A copy of the files by normalised name.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get { lock (_gate) return new Dictionary<string, byte[]>(_files); } }

    /// <summary>The text of a file, or null (test convenience).</summary>
    public string? this[string name] => ReadAllText(name);

    public bool Exists(string name)
    {
        var n = Name(name, write: false);
        lock (_gate) return n != null && _files.ContainsKey(n);
    }

    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name);
        return bytes == null ? null : TextCodec.DecodeUtf8(bytes);
    }

    public byte[]? ReadAllBytes(string name)
    {
        var n = Name(name, write: false);
        lock (_gate) return n != null && _files.TryGetValue(n, out var b) ? (byte[])b.Clone() : null;
    }

    public void WriteAllText(string name, string text) => WriteAllBytes(name, Encoding.UTF8.GetBytes(text));

    public void WriteAllBytes(string name, byte[] bytes)
    {
        var n = Name(name, write: true)!;
        lock (_gate)
        {
            if (FailWrites) throw new IOException($"Writing \"{n}\" failed (simulated full disk)");
            _files[n] = (byte[])bytes.Clone();
            WriteCount++;
        }
    }

    public bool Move(string name, string newName)
    {
        var from = Name(name, write: false);
        var to = Name(newName, write: false);
        lock (_gate)
        {
            if (from == null || to == null || FailWrites || !_files.Remove(from, out var b)) return false;
            _files[to] = b;
            return true;
        }
    }

    public bool Delete(string name)
    {
        var n = Name(name, write: false);
        lock (_gate) return n != null && !FailWrites && _files.Remove(n);
    }

    public void AppendLine(string name, string line)
    {
        var n = Name(name, write: true)!;
        lock (_gate)
        {
            if (FailWrites) throw new IOException($"Writing \"{n}\" failed (simulated full disk)");
            var add = Encoding.UTF8.GetBytes(line + "\n");
            _files[n] = _files.TryGetValue(n, out var old) ? [.. old, .. add] : add;
            WriteCount++;
        }
    }

    private string? Name(string name, bool write)
    {
        var n = DataFolderNames.Normalize(name);
        if (n != null) return n;
        lock (_gate) _refused.Add(name);
        return DataFolderNames.Refuse(name, write);
    }
}
