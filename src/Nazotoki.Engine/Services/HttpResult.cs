namespace Nazotoki.Engine;

/// <summary>The outcome of one GET. <see cref="IsNetworkError"/> covers refused, dropped, timed-out and over-size replies.</summary>
public sealed record HttpResult(bool IsNetworkError, int StatusCode, byte[] Body, string? Error)
{
    public bool IsSuccess => !IsNetworkError && StatusCode is >= 200 and < 300;

    /// <summary>Body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public static HttpResult Failed(string error) => new(true, 0, [], error);
}
