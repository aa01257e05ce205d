namespace Nazotoki.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTimeOffset Time)
{
    public override string ToString() => $"{Time:HH:mm:ss.fff} [{Level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" }}] {Message}";
}
