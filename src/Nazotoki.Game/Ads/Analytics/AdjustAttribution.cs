namespace Nazotoki.Game.Ads;

/// <summary>The install attribution the service reports; absent fields are null.</summary>
public sealed record AdjustAttribution
{
    public string? TrackerName { get; init; }
    public string? TrackerToken { get; init; }
    public string? Network { get; init; }
    public string? Campaign { get; init; }
    public string? Adgroup { get; init; }
    public string? Creative { get; init; }
    public string? ClickLabel { get; init; }
    public string? Adid { get; init; }
}
