namespace Nazotoki.Engine;

/// <summary>HTTP GET (http, https and file URLs). The task completes off the main thread; routines yield it and
/// resume on the main loop.</summary>
public interface IHttpService
{
    Task<HttpResult> GetAsync(string url, HttpRequestOptions? options = null, CancellationToken cancellationToken = default);

    /// <summary>Requests begun and not yet ended.</summary>
    int InFlight => 0;
}
