namespace Nazotoki.Engine;

/// <summary>Resources held in memory: tests add what a screen loads and read back what was asked for.</summary>
public sealed class MemoryResources : IResources
{
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _audio = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly object _gate = new();

    /// <summary>Every path asked for, in order, with a prefix naming the kind ("texture:", "text:", "bytes:", "audio:").</summary>
    public IReadOnlyList<string> Requested { get { lock (_gate) return _requested.ToArray(); } }

    /// <summary>Paths asked for that had nothing behind them.</summary>
    public IReadOnlyList<string> Missing { get { lock (_gate) return _missing.ToArray(); } }
    private readonly List<string> _missing = new();

    public MemoryResources AddTexture(string path, Texture texture) { lock (_gate) _textures[path] = texture; return this; }

    /// <summary>Adds a small solid picture under <paramref name="path"/>.</summary>
    public MemoryResources AddTexture(string path, int width = 4, int height = 4) =>
        AddTexture(path, Texture.Solid(path, width, height, Color.White));

    public MemoryResources AddText(string path, string text) { lock (_gate) _texts[path] = text; return this; }
    public MemoryResources AddBytes(string pathWithExtension, byte[] bytes) { lock (_gate) _bytes[pathWithExtension] = bytes; return this; }
    public MemoryResources AddAudio(string path, AudioClip clip) { lock (_gate) _audio[path] = clip; return this; }

    /// <summary>Adds a silent clip of <paramref name="seconds"/> (mono, 1000 Hz) under <paramref name="path"/>.</summary>
    public MemoryResources AddAudio(string path, float seconds = 1f) =>
        AddAudio(path, new AudioClip(path, new byte[(int)(seconds * 1000) * 2], 1000, 1));

    public bool Remove(string path)
    {
        lock (_gate) return _textures.Remove(path) | _texts.Remove(path) | _bytes.Remove(path) | _audio.Remove(path);
    }

    public Texture? LoadTexture(string path) => Find(_textures, "texture:", path);
    public string? LoadText(string path) => Find(_texts, "text:", path);
    public byte[]? LoadBytes(string pathWithExtension) => Find(_bytes, "bytes:", pathWithExtension);
    public AudioClip? LoadAudio(string path) => Find(_audio, "audio:", path);

    private T? Find<T>(Dictionary<string, T> table, string kind, string path) where T : class
    {
        lock (_gate)
        {
            _requested.Add(kind + path);
            if (table.TryGetValue(path, out var v)) return v;
            _missing.Add(kind + path);
            return null;
        }
    }
}
