namespace Nazotoki.Game.Ads;

/// <summary>The second attribution service's environment, on its own scale.</summary>
public enum AdjustEnvironment
{
    Sandbox = 0,
    Production = 1,
}
