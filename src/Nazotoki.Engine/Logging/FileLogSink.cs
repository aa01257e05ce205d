namespace Nazotoki.Engine;

/// <summary>
/// Writes the debug log to a UTF-8 file in the data folder, one entry a line, flushed as it goes. The log of
/// the previous run is kept beside it with a ".prev" suffix.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _disposed;

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        try
        {
            if (File.Exists(Path)) File.Move(Path, Path + ".prev", overwrite: true);
        }
        catch (IOException) { /* keep writing to the same file */ }
        _writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read), TextCodec.Utf8) { AutoFlush = true };
    }

    /// <summary>A sink for <paramref name="name"/> in <paramref name="folder"/>; null (and an error) when the name is refused.</summary>
    public static FileLogSink? InDataFolder(LocalDataFolder folder, string name = "debug.log")
    {
        if (folder.FullPath(name) is { } p) return new FileLogSink(p);
        DataFolderNames.Refuse(name, write: false);
        return null;
    }

    public string Path { get; }

    /// <summary>Forwards every entry of <paramref name="log"/> to this file.</summary>
    public FileLogSink Attach(DebugLog log)
    {
        log.AddSink(Write);
        return this;
    }

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _writer.WriteLine(entry.ToString());
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
