/*
 * Carries one notification's title, message, delay in seconds and timestamp as an immutable,
 * value-compared record.
 */
namespace Nazotoki.Engine;

public sealed record ScheduledNotification(string Title, string Message, double DelaySeconds, DateTimeOffset ScheduledAt);
