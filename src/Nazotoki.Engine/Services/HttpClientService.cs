/*
 * Turns a URL into an HttpResult, reporting expected failures as results instead of exceptions.
 * GetAsync counts the call and passes it to GetUncountedAsync, which sends http and https through
 * the client and hands file URLs to ReadFileAsync. Both routes link the caller's token to a
 * time-out, read the body in chunks against MaxBytes, and check the caller's token to tell a
 * cancel from a time-out. Calls may overlap, sharing the client and the in-flight counter.
 */
using System.Net;

namespace Nazotoki.Engine;

/// <summary>
/// HTTP GET over one shared client, plus file:// URLs read from disk. Every request has a timeout and a body
/// cap enforced while reading; refused, dropped, timed-out and over-size requests come back as network
/// errors, and a non-2xx reply keeps its status code so callers treat it as a failure. Certificates are
/// always validated.
/// </summary>
public sealed class HttpClientService : IHttpService, IDisposable
{
    private readonly HttpClient _client;

    public HttpClientService()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            ConnectTimeout = TimeSpan.FromSeconds(15),
        };
        // The client's own time-out (100 s by default) is off, so that each request's
        // options.Timeout alone sets the limit.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private int _inFlight;

    /// <summary>
    /// Counts file reads as well as web requests; the volatile read sees changes made on other
    /// threads.
    /// </summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    public async Task<HttpResult> GetAsync(string url, HttpRequestOptions? options = null, CancellationToken cancellationToken = default)
    {
        Interlocked.Increment(ref _inFlight);
        try
        {
            return await GetUncountedAsync(url, options ?? new HttpRequestOptions(), cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            // In a finally, so the count drops on every way out, exceptions included; otherwise
            // InFlight would never return to zero.
            Interlocked.Decrement(ref _inFlight);
        }
    }

    private async Task<HttpResult> GetUncountedAsync(string url, HttpRequestOptions options, CancellationToken cancellationToken)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return HttpResult.Failed($"not an absolute URL: \"{url}\"");
        if (uri.IsFile) return await ReadFileAsync(uri, options, cancellationToken).ConfigureAwait(false);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return HttpResult.Failed($"unsupported scheme \"{uri.Scheme}\"");

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // One budget covers headers and body together: with a 10 s time-out, headers that take 4 s
        // leave 6 s for the body.
        timeout.CancelAfter(options.Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            // Returns once the headers are in; the default would buffer the whole body before the
            // cap could act.
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            // An early exit only: the length is null when the server does not declare it, so
            // ReadCappedAsync still has to count.
            if (response.Content.Headers.ContentLength is { } declared && declared > options.MaxBytes)
                return HttpResult.Failed($"reply of {declared} bytes is over the {options.MaxBytes}-byte cap");
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var body = await ReadCappedAsync(stream, options.MaxBytes, timeout.Token).ConfigureAwait(false);
            if (body == null) return HttpResult.Failed($"reply is over the {options.MaxBytes}-byte cap");
            var status = (int)response.StatusCode;
            return new HttpResult(false, status, body, response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // The caller's token has not fired, so the linked source ran out of time. If both have
            // fired, the next catch reports a cancel.
            return HttpResult.Failed($"timed out after {options.Timeout.TotalSeconds:0.##} s");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed("cancelled");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            return HttpResult.Failed(ex.Message);
        }
    }

    /// <summary>
    /// A file address is read like a download: only a regular file (a named pipe or a device would block or never
    /// end), on a worker thread, within the same time-out and size cap.
    /// </summary>
    private static async Task<HttpResult> ReadFileAsync(Uri uri, HttpRequestOptions options, CancellationToken ct)
    {
        var path = uri.LocalPath;
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return HttpResult.Failed($"file not found: {path}");
        if (kind != FileKind.Regular) return HttpResult.Failed($"not a regular file: {path}");
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(options.Timeout);
        try
        {
            var read = Task.Run(() => ReadCappedFile(path, options.MaxBytes, timeout.Token), timeout.Token);
            // A blocked read cannot see the token, so the wait itself is cancellable; the worker
            // may run on until its read returns.
            var body = await read.WaitAsync(timeout.Token).ConfigureAwait(false);
            // Status 200 with no error lets callers treat a file like a successful download.
            return body == null ? HttpResult.Failed($"file is over the {options.MaxBytes}-byte cap") : new HttpResult(false, 200, body, null);
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            return HttpResult.Failed($"timed out after {options.Timeout.TotalSeconds:0.##} s");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed("cancelled");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return HttpResult.Failed(ex.Message);
        }
    }

    private static byte[]? ReadCappedFile(string path, long max, CancellationToken ct)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer)) > 0)
        {
            ct.ThrowIfCancellationRequested();
            // The cap is inclusive: with max 100 and 60 bytes held, 40 more are kept, but 41 give
            // null.
            if (ms.Length + n > max) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    /// <summary>The whole stream, or null as soon as it passes <paramref name="max"/> bytes.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, long max, CancellationToken ct)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            // Counts bytes after decompression, so a small compressed reply that expands past the
            // cap is stopped too.
            if (ms.Length + n > max) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Disposes the handler and its pooled connections too, since the client owns it.
    /// </summary>
    public void Dispose() => _client.Dispose();
}
