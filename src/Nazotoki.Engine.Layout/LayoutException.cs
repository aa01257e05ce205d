namespace Nazotoki.Engine;

/// <summary>A build or layout file that cannot be loaded: names the file and line so the author can fix it.</summary>
public sealed class LayoutException : Exception
{
    public LayoutException(string file, int line, string reason, Exception? inner = null)
        : base(line > 0 ? $"{file}:{line}: {reason}" : $"{file}: {reason}", inner)
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public string File { get; }

    /// <summary>1-based line, or 0 when the fault is the file as a whole.</summary>
    public int Line { get; }

    public string Reason { get; }
}
