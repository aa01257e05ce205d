/*
 * Exposes network reachability as a read-only value that callers poll.
 */
namespace Nazotoki.Engine;

public interface IReachability
{
    NetworkReachability Reachability { get; }
}
