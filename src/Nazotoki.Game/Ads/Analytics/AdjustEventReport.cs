namespace Nazotoki.Game.Ads;

/// <summary>The service's report on one tracked event; absent fields are null. <see cref="WillRetry"/> is read only on failure.</summary>
public sealed record AdjustEventReport
{
    public string? Message { get; init; }
    public string? Timestamp { get; init; }
    public string? Adid { get; init; }
    public string? EventToken { get; init; }
    public string? CallbackId { get; init; }
    public IReadOnlyDictionary<string, object?>? JsonResponse { get; init; }
    public bool WillRetry { get; init; }
}
