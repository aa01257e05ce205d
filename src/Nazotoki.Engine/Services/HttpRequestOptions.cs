namespace Nazotoki.Engine;

public sealed record HttpRequestOptions
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Bodies longer than this fail as a network error.</summary>
    public long MaxBytes { get; init; } = 32L * 1024 * 1024;
}
