namespace Nazotoki.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file under the real name: the bytes go to a sibling
/// temporary file, are flushed to disk, and only then replace the old file in one rename.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, null);

    /// <param name="beforeReplace">Runs between the temporary write and the rename (tests interrupt here).</param>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + TempSuffix;
        try
        {
            using var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        catch
        {
            // A half-written copy (a full disk) is of no use and holds space the next try needs.
            DiscardStrayTemp(path);
            throw;
        }
        beforeReplace?.Invoke();
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Removes a temporary file a crash left behind; the real file beside it is the last whole one.</summary>
    public static void DiscardStrayTemp(string path)
    {
        try
        {
            if (File.Exists(path + TempSuffix)) File.Delete(path + TempSuffix);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
