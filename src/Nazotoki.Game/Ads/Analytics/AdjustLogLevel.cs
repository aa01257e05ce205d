namespace Nazotoki.Game.Ads;

/// <summary>How much the second attribution service writes to its log delegate, on its own scale.</summary>
public enum AdjustLogLevel
{
    Verbose = 1,
    Debug = 2,
    Info = 3,
    Warning = 4,
    Error = 5,
    Assert = 6,
    Suppress = 7,
}
