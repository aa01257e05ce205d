/*
 * Reports whatever reachability it was last given, local network by default, so a test can change
 * it midway.
 */
namespace Nazotoki.Engine;

/// <summary>Reachability a test sets.</summary>
public sealed class FixedReachability : IReachability
{
    public FixedReachability(NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork) => Reachability = reachability;
    public NetworkReachability Reachability { get; set; }
}
