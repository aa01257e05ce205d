namespace Nazotoki.Engine;

/// <summary>The persistent data folder on disk. Names follow <see cref="DataFolderNames"/>; whole-file writes are atomic.</summary>
public sealed class LocalDataFolder : IDataFolder
{
    private readonly string _root;
    private readonly object _appendGate = new();

    public LocalDataFolder(string path)
    {
        _root = Path.GetFullPath(path);
        Directory.CreateDirectory(_root);
    }

    public string PersistentDataPath => _root;

    /// <summary>The full path of <paramref name="name"/> inside the folder, or null when the name is refused.</summary>
    public string? FullPath(string name)
    {
        var n = DataFolderNames.Normalize(name);
        if (n == null) return null;
        var full = Path.GetFullPath(Path.Combine(_root, n.Replace('/', Path.DirectorySeparatorChar)));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private string? Read(string name) => FullPath(name) ?? DataFolderNames.Refuse(name, write: false);
    private string Write(string name) => FullPath(name) ?? DataFolderNames.Refuse(name, write: true)!;

    public bool Exists(string name) => FullPath(name) is { } p && File.Exists(p);

    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name);
        return bytes == null ? null : TextCodec.DecodeUtf8(bytes);
    }

    public byte[]? ReadAllBytes(string name)
    {
        var p = Read(name);
        if (p == null || !File.Exists(p)) return null;
        try { return File.ReadAllBytes(p); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Data folder: could not read \"{name}\": {ex.Message}");
            return null;
        }
    }

    public void WriteAllText(string name, string text) => AtomicFile.WriteAllBytes(Write(name), TextCodec.Utf8.GetBytes(text));

    public void WriteAllBytes(string name, byte[] bytes) => AtomicFile.WriteAllBytes(Write(name), bytes);

    public bool Move(string name, string newName)
    {
        var from = Read(name);
        var to = Read(newName);
        if (from == null || to == null || !File.Exists(from)) return false;
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Data folder: could not move \"{name}\" to \"{newName}\": {ex.Message}");
            return false;
        }
    }

    public bool Delete(string name)
    {
        var p = Read(name);
        if (p == null || !File.Exists(p)) return false;
        try
        {
            File.Delete(p);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Data folder: could not delete \"{name}\": {ex.Message}");
            return false;
        }
    }

    public void AppendLine(string name, string line)
    {
        var p = Write(name);
        lock (_appendGate)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(p)!);
            File.AppendAllText(p, line + "\n", TextCodec.Utf8);
        }
    }
}
