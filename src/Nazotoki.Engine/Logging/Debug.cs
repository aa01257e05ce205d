namespace Nazotoki.Engine;

/// <summary>
/// The game's logging entry point. Writes to the log of the scene that is running on this
/// logical thread (set by the scene; flows into tasks it starts), else to standard error.
/// </summary>
public static class Debug
{
    private static readonly AsyncLocal<DebugLog?> CurrentLog = new();

    public static DebugLog? Current
    {
        get => CurrentLog.Value;
        set => CurrentLog.Value = value;
    }

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);
    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogException(Exception ex, string? context = null) =>
        Write(LogLevel.Error, context == null ? ex.ToString() : $"{context}: {ex}");

    public static void Write(LogLevel level, string message)
    {
        var log = CurrentLog.Value;
        if (log != null) log.Write(level, message);
        else Console.Error.WriteLine($"[{level}] {LogText.Escape(message)}");
    }
}
