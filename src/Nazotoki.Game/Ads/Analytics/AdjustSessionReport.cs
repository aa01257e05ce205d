namespace Nazotoki.Game.Ads;

/// <summary>The service's report on one tracked session; absent fields are null. <see cref="WillRetry"/> is read only on failure.</summary>
public sealed record AdjustSessionReport
{
    public string? Message { get; init; }
    public string? Timestamp { get; init; }
    public string? Adid { get; init; }
    public IReadOnlyDictionary<string, object?>? JsonResponse { get; init; }
    public bool WillRetry { get; init; }
}
