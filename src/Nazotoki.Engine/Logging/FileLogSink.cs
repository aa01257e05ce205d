namespace Nazotoki.Engine;

/// <summary>
/// Writes the debug log to a UTF-8 file in the data folder, one entry a line, each line written through at
/// once. The log of the previous run is kept beside it with a ".prev" suffix. A write that fails (a full disk)
/// turns the file off for the rest of the run; nothing it does ever throws past it once it is open.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private readonly FileStream _stream;
    private readonly object _gate = new();
    private bool _disposed;

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // Only a regular file is rotated: a link to a device stays where it is.
        try
        {
            if (FileKinds.Of(Path) == FileKind.Regular) File.Move(Path, Path + ".prev", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* keep writing to the same file */ }
        // Unbuffered: nothing is left over to write (and fail) when the file is closed.
        _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>
    /// A sink for <paramref name="name"/> in <paramref name="folder"/>, or null with the reason when the file cannot
    /// be opened: the name is refused, a folder or a named pipe stands there, or the folder cannot be written.
    /// </summary>
    public static FileLogSink? TryOpen(LocalDataFolder folder, string name, out string? error)
    {
        error = null;
        if (folder.FullPath(name) is not { } path)
        {
            error = $"the name \"{name}\" is refused";
            return null;
        }
        if (!folder.CanWrite)
        {
            error = "saving is off";
            return null;
        }
        var kind = FileKinds.Of(path);
        if (kind is FileKind.Directory or FileKind.Pipe)
        {
            error = $"{path} is a {(kind == FileKind.Directory ? "folder" : "named pipe")}";
            return null;
        }
        try { return new FileLogSink(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    public string Path { get; }

    /// <summary>Whether a write failed; the file takes no more lines after that.</summary>
    public bool Failed { get; private set; }

    /// <summary>Called once, with the reason, when a write fails.</summary>
    public Action<string>? WriteFailed { get; set; }

    /// <summary>Forwards every entry of <paramref name="log"/> to this file.</summary>
    public FileLogSink Attach(DebugLog log)
    {
        log.AddSink(Write);
        return this;
    }

    public void Write(LogEntry entry)
    {
        string? failure = null;
        lock (_gate)
        {
            if (_disposed || Failed) return;
            try
            {
                _stream.Write(TextCodec.Utf8.GetBytes(entry.ToString() + "\n"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Failed = true;
                failure = ex.Message;
            }
        }
        if (failure != null) WriteFailed?.Invoke(failure);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try { _stream.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* nothing is buffered; the close alone failed */ }
        }
    }
}
