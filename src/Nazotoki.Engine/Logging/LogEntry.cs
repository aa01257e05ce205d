namespace Nazotoki.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTimeOffset Time)
{
    /// <summary>The entry as one log line: time, level and the message with its control characters escaped.</summary>
    public override string ToString() => $"{Time:HH:mm:ss.fff} [{Level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" }}] {LogText.Escape(Message)}";
}
