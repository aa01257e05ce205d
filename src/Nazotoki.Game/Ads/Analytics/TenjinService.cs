/*
 * Caches instances by API key, so repeated calls with one key share a single object and its
 * connect and event counts.
 */
namespace Nazotoki.Game.Ads;

/// <summary>Stand-in for the first attribution service: hands out one instance per API key.</summary>
public sealed class TenjinService
{
    private readonly EventRecorder _recorder;
    private readonly Dictionary<string, TenjinInstance> _instances = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public TenjinService(EventRecorder recorder) => _recorder = recorder;

    /// <summary>
    /// The key must not be null, since the dictionary lookup throws on it; TenjinManager passes ""
    /// instead.
    /// </summary>
    public TenjinInstance GetInstance(string apiKey)
    {
        lock (_gate)
        {
            // Lookup and insert share one lock; otherwise two threads could each create an
            // instance for a new key and split its counts.
            if (!_instances.TryGetValue(apiKey, out var instance))
                _instances[apiKey] = instance = new TenjinInstance(apiKey, _recorder);
            return instance;
        }
    }

    public override string ToString() => nameof(TenjinService);
}
