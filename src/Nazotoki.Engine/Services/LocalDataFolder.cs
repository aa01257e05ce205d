namespace Nazotoki.Engine;

/// <summary>
/// The persistent data folder on disk. Names follow <see cref="DataFolderNames"/>; whole-file writes are atomic.
/// A folder opened read-only (one that cannot be written) reads what is there and changes nothing: writes fail
/// with an <see cref="IOException"/>, moves and deletes do nothing.
/// </summary>
public sealed class LocalDataFolder : IDataFolder
{
    public const string ReadOnlyMessage = "saving is off: the data folder cannot be written";
    private const string WriteCheckName = ".write-check-";

    private readonly string _root;
    private readonly object _appendGate = new();

    public LocalDataFolder(string path, bool readOnly = false)
    {
        _root = Path.GetFullPath(path);
        CanWrite = !readOnly;
        if (CanWrite) Directory.CreateDirectory(_root);
    }

    /// <summary>
    /// The folder at <paramref name="path"/>, made when missing; read-only, with the reason, when it cannot be made
    /// or a file cannot be created in it (a read-only disk, a folder of someone else, a path under a file).
    /// </summary>
    public static LocalDataFolder OpenOrReadOnly(string path, out string? whyReadOnly)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(full);
            using (new FileStream(Path.Combine(full, WriteCheckName + Guid.NewGuid().ToString("N")), FileMode.CreateNew,
                       FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            whyReadOnly = null;
            return new LocalDataFolder(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            whyReadOnly = ex.Message;
            return new LocalDataFolder(full, readOnly: true);
        }
    }

    public string PersistentDataPath => _root;

    public bool CanWrite { get; }

    /// <summary>The full path of <paramref name="name"/> inside the folder, or null when the name is refused.</summary>
    public string? FullPath(string name)
    {
        var n = DataFolderNames.Normalize(name);
        if (n == null) return null;
        var full = Path.GetFullPath(Path.Combine(_root, n.Replace('/', Path.DirectorySeparatorChar)));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private string? Read(string name) => FullPath(name) ?? DataFolderNames.Refuse(name, write: false);
    private string Write(string name)
    {
        if (!CanWrite) throw new IOException(ReadOnlyMessage);
        return FullPath(name) ?? DataFolderNames.Refuse(name, write: true)!;
    }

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
        if (from == null || to == null || !File.Exists(from) || !CanWrite) return false;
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
        if (p == null || !File.Exists(p) || !CanWrite) return false;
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
