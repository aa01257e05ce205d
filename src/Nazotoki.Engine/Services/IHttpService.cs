namespace Nazotoki.Engine;

/// <summary>The outcome of one GET. <see cref="IsNetworkError"/> covers refused, dropped, timed-out and over-size replies.</summary>
public sealed record HttpResult(bool IsNetworkError, int StatusCode, byte[] Body, string? Error)
{
    public bool IsSuccess => !IsNetworkError && StatusCode is >= 200 and < 300;

    /// <summary>Body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public static HttpResult Failed(string error) => new(true, 0, [], error);
}

public sealed record HttpRequestOptions
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Bodies longer than this fail as a network error.</summary>
    public long MaxBytes { get; init; } = 32L * 1024 * 1024;
}

/// <summary>HTTP GET (http, https and file URLs). The task completes off the main thread; routines yield it and
/// resume on the main loop.</summary>
public interface IHttpService
{
    Task<HttpResult> GetAsync(string url, HttpRequestOptions? options = null, CancellationToken cancellationToken = default);
}
