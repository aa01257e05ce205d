using System.Collections;
using Nazotoki.Engine;
using HttpRequestOptions = Nazotoki.Engine.HttpRequestOptions;

namespace Nazotoki.Game.Core;

/// <summary>
/// Downloads the stage data document at creation and on request, maps it onto its records and keeps it for the
/// run. A document replaces the one in use only when it arrived whole (a 2xx reply that maps and carries both
/// settings records and a stage list); otherwise the old one stays.
/// </summary>
public class RemoteDataManager : SingletonComponent<RemoteDataManager>
{
    /// <summary>Setting that overrides the build's address (the command line's remote URL).</summary>
    public const string RemoteUrlSetting = "remote.url";

    /// <summary>Setting with the folder (as a file URL) that a relative address is resolved against.</summary>
    public const string BaseUrlSetting = "base.url";

    public const string MsgDataFileName = "MsgData.bin";

    private const string LogRule = "===================";
    private const string LogFailure = "S3 Download Failure";
    private const string LogFailureMessage = "### データ取得 失敗";
    private const string LogSuccess = "S3 Download Success";
    private const string LogSuccessMessage = "### データ取得 成功";

    /// <summary>The document's address; replaced at creation by the build settings (or the override).</summary>
    public string m_RemoteUrl = "";

    /// <summary>Seconds a download may take before it counts as failed.</summary>
    public float downloadTimeout = 20f;

    /// <summary>Longest document accepted.</summary>
    public long maxDocumentBytes = 16L * 1024 * 1024;

    private RemoteData? _remoteData;
    private bool _done;

    /// <summary>The document in use; none until the first whole download.</summary>
    public static RemoteData? remoteData => Instance?._remoteData;

    /// <summary>Set once a download has produced the document; never cleared.</summary>
    public static bool done => Instance?._done ?? false;

    /// <summary>Nothing writes the document to storage, so this stays false.</summary>
    public static bool saveDone => false;

    /// <summary>Downloads started so far (tests and the status line read it).</summary>
    public int DownloadsStarted { get; private set; }

    /// <summary>Downloads that have ended, whether they succeeded or not.</summary>
    public int DownloadsEnded { get; private set; }

    // Own creation step: no duplicate check.
    protected override void Awake()
    {
        var settings = EditorSettingData.Load(Scene.Services.Resources);
        var configured = Scene.Services.Settings.TryGetValue(RemoteUrlSetting, out var overrideUrl) && !string.IsNullOrWhiteSpace(overrideUrl)
            ? overrideUrl
            : settings?.REMOTE_URL;
        if (!string.IsNullOrWhiteSpace(configured)) m_RemoteUrl = configured;
        StartDownload();
    }

    /// <summary>Starts another download of <see cref="m_RemoteUrl"/> (the offline popup's close).</summary>
    public void RetryDownload() => StartDownload();

    private void StartDownload()
    {
        DownloadsStarted++;
        StartCoroutine(DownloadRoutine(m_RemoteUrl));
    }

    /// <summary>The stage list in use: "data_android" whenever present (even empty), else "data".</summary>
    public StageData[]? GetData()
    {
        var d = _remoteData;
        return d == null ? null : d.Data_a ?? d.Data;
    }

    /// <summary>The settings record in use ("status_android").</summary>
    public Status? GetStatus() => _remoteData?.StatusAndroid;

    public Trap[]? GetTrap() => _remoteData?.TrapAndroid;

    public RemoteData? GetRemoteData() => _remoteData;

    public bool IsDone() => _done;

    public bool IsSaveDone() => false;

    /// <summary>
    /// The address to fetch: absolute http, https and file URLs as they are; a relative path against
    /// <paramref name="baseUrl"/> (a file URL of the application's folder). Null for anything else.
    /// </summary>
    public static string? ResolveUrl(string? url, string? baseUrl)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        url = url.Trim();
        if (Uri.TryCreate(url, UriKind.Absolute, out var abs) && abs.Scheme.Length > 1)
            return abs.Scheme is "http" or "https" or "file" ? abs.AbsoluteUri : null;
        if (baseUrl == null || !Uri.TryCreate(baseUrl, UriKind.Absolute, out var root)) return null;
        if (!root.AbsoluteUri.EndsWith('/')) root = new Uri(root.AbsoluteUri + "/");
        return Uri.TryCreate(root, url.Replace('\\', '/'), out var combined) ? combined.AbsoluteUri : null;
    }

    private IEnumerator DownloadRoutine(string configuredUrl)
    {
        try
        {
            Scene.Services.Settings.TryGetValue(BaseUrlSetting, out var baseUrl);
            var url = ResolveUrl(configuredUrl, baseUrl);
            if (url == null)
            {
                LogFailed($"no usable address for the stage data ({(string.IsNullOrWhiteSpace(configuredUrl) ? "none set" : "not http, https or file")})");
                yield break;
            }

            var options = new HttpRequestOptions { Timeout = TimeSpan.FromSeconds(downloadTimeout), MaxBytes = maxDocumentBytes };
            var task = Scene.Services.Http.GetAsync(url, options);
            yield return task;

            var result = task.IsCompletedSuccessfully
                ? task.Result
                : HttpResult.Failed(task.Exception?.GetBaseException().Message ?? "request cancelled");
            if (!result.IsSuccess)
            {
                LogFailed(result.IsNetworkError ? result.Error ?? "network error" : $"HTTP {result.StatusCode}");
                yield break;
            }
            if (!SaveMsgData(result.Body)) yield break;
            _done = true;
            Debug.Log(LogSuccess);
            Debug.Log(LogSuccessMessage);
        }
        finally
        {
            DownloadsEnded++;
        }
    }

    /// <summary>The arrival step: maps the body and swaps it in when whole; false (logged) otherwise.</summary>
    public bool SaveMsgData(ReadOnlySpan<byte> json)
    {
        var data = RemoteDataMapper.Map(json, out var error);
        var missing = data == null ? null : RemoteDataMapper.FindMissingPart(data);
        if (data == null || missing != null)
        {
            LogFailed(data == null ? "the stage data could not be read: " + error : "the stage data lacks " + missing);
            return false;
        }
        _remoteData = data;
        return true;
    }

    private static void LogFailed(string reason)
    {
        Debug.LogError(LogRule);
        Debug.LogError(reason);
        Debug.LogError(LogFailure);
        Debug.Log(LogFailureMessage);
    }
}
