namespace Nazotoki.Game.Ads;

/// <summary>What the analytics back end's dependency check reports; only <see cref="Available"/> lets events through at once.</summary>
public enum DependencyStatus
{
    Available = 0,
    Disabled = 1,
    Invalid = 2,
    Missing = 3,
    PermissionDenied = 4,
    UpdateRequired = 5,
    Updating = 6,
    UnavailableOther = 7,
}
