using Nazotoki.Engine;
using HttpRequestOptions = Nazotoki.Engine.HttpRequestOptions;

namespace Nazotoki.Game.Ads;

/// <summary>
/// A queue of HTTP GET requests that runs one at a time and moves only when its owner calls <see cref="update"/>
/// (once per frame). The time-out is measured on the wall clock, not on frame time, so a paused or slow game
/// still gives up on a dead server. Callbacks run inside <see cref="update"/>, on the main loop.
/// </summary>
public sealed class NetworkManager
{
    public const int STATE_REQUEST_WAIT = 0;
    public const int STATE_CONNECT = 1;
    public const int STATE_CONNECT_WAIT = 2;

    /// <summary>Seconds of real time after which a request in flight is given up.</summary>
    public const float TIME_OUT = 60.0f;

    /// <summary>The reply is a small JSON object; anything bigger is refused by the transport.</summary>
    public const long MaxReplyBytes = 256 * 1024;

    /// <summary>The transport's own time-out lies past ours, so the queue's time-out is the one that fires.</summary>
    private static readonly TimeSpan TransportTimeout = TimeSpan.FromSeconds(TIME_OUT + 30);

    private readonly IHttpService _http;
    private readonly IClock _clock;
    private readonly DateTimeOffset _origin;
    private CancellationTokenSource? _cancel;

    public NetworkManager(IHttpService http, IClock clock)
    {
        _http = http;
        _clock = clock;
        _origin = clock.Now;
    }

    public delegate void NetCallback(int nErrorID, string strText);

    public List<WWWParam> m_pConnectList { get; } = new();

    public int m_nState { get; private set; } = STATE_REQUEST_WAIT;

    /// <summary>The request in flight, or null.</summary>
    public Task<HttpResult>? m_pWWW { get; private set; }

    /// <summary>Real time (seconds since this queue was made) at which the request in flight started.</summary>
    public float m_fTime { get; private set; }

    /// <summary>The scene's queue, made on first use with the scene's transport and clock. One game has one
    /// scene, so this is the one queue of the run; a test's new scene starts with an empty one.</summary>
    public static NetworkManager getInstance() =>
        Of(Scene.Current ?? throw new InvalidOperationException("NetworkManager needs a current scene"));

    internal static NetworkManager Of(Scene scene)
    {
        if (scene.Singletons.TryGetValue(typeof(NetworkManager), out var o) && o is NetworkManager m) return m;
        m = new NetworkManager(scene.Services.Http, scene.Services.Clock);
        scene.Singletons[typeof(NetworkManager)] = m;
        return m;
    }

    /// <summary>Queues a request at the tail; nothing happens until <see cref="update"/>.</summary>
    public void connect(WWWParam param) => m_pConnectList.Add(param);

    private float RealtimeSinceStartup => (float)(_clock.Now - _origin).TotalSeconds;

    /// <summary>One step of the request state machine.</summary>
    public void update()
    {
        switch (m_nState)
        {
            case STATE_REQUEST_WAIT:
                if (m_pConnectList.Count > 0) m_nState = STATE_CONNECT;
                break;
            case STATE_CONNECT:
                StartHead();
                break;
            case STATE_CONNECT_WAIT:
                WaitHead();
                break;
        }
    }

    private void StartHead()
    {
        if (m_pConnectList.Count == 0) { m_nState = STATE_REQUEST_WAIT; return; }
        var head = m_pConnectList[0];
        if (string.IsNullOrEmpty(head.baseUrl) || head.pList.Count == 0)
        {
            m_pConnectList.RemoveAt(0);
            m_nState = STATE_REQUEST_WAIT;
            return;
        }
        _cancel = new CancellationTokenSource();
        var options = new HttpRequestOptions { Timeout = TransportTimeout, MaxBytes = MaxReplyBytes };
        try
        {
            m_pWWW = _http.GetAsync(RequestUrl(head), options, _cancel.Token);
        }
        catch (Exception ex)
        {
            m_pWWW = Task.FromResult(HttpResult.Failed(ex.Message));
        }
        m_fTime = RealtimeSinceStartup;
        m_nState = STATE_CONNECT_WAIT;
    }

    private void WaitHead()
    {
        var now = RealtimeSinceStartup;
        var www = m_pWWW;
        int code;
        string text;
        if (www is { IsCompleted: true })
        {
            var result = www.IsCompletedSuccessfully ? www.Result : HttpResult.Failed(www.Exception?.GetBaseException().Message ?? "cancelled");
            var error = ErrorText(result);
            if (error.Length > 0 || result.Body.Length == 0) (code, text) = (NetStatusID.CONNECT, error);
            else (code, text) = (NetStatusID.SUCCESS, result.Text);
        }
        else if (now - m_fTime < TIME_OUT) return;
        else (code, text) = (NetStatusID.TIME_OUT, "");

        var head = m_pConnectList[0];
        try
        {
            head.callback?.Invoke(code, text);
        }
        catch (Exception ex)
        {
            // A throwing callback must not leave its request at the head, or it would run again every frame.
            Debug.LogException(ex, "NetworkManager: request callback failed");
        }
        finally
        {
            m_pConnectList.Remove(head);
            m_nState = STATE_REQUEST_WAIT;
            Release();
        }
    }

    /// <summary>The transport's error text; a reply that is not a success counts as an error even when the
    /// transport gave no text.</summary>
    private static string ErrorText(HttpResult r)
    {
        if (!string.IsNullOrEmpty(r.Error)) return r.Error;
        return r.IsSuccess ? "" : $"HTTP {r.StatusCode}";
    }

    private void Release()
    {
        m_pWWW = null;
        var cancel = _cancel;
        _cancel = null;
        if (cancel == null) return;
        cancel.Cancel();
        cancel.Dispose();
    }

    /// <summary>The endpoint with its two query keys, each value escaped as URI data.</summary>
    public static string RequestUrl(WWWParam param) =>
        param.baseUrl + "?func_id=" + Uri.EscapeDataString(param.funcId.ToString(System.Globalization.CultureInfo.InvariantCulture))
        + "&interstitial_registration_id=" + Uri.EscapeDataString(param.regId ?? "");

    /// <summary>One queued request.</summary>
    public sealed class WWWParam
    {
        public string baseUrl = "";

        /// <summary>Must hold at least one entry, though the entries are not sent.</summary>
        public List<KeyValue> pList = new();

        public NetCallback? callback;
        public int funcId;
        public string? regId;
    }

    /// <summary>A parameter entry.</summary>
    public sealed class KeyValue
    {
        public const int VALUE_TYPE_STRING = 0;
        public const int VALUE_TYPE_INT = 1;

        public KeyValue(string strKey, string strValue, int nValueType)
        {
            this.strKey = strKey;
            this.strValue = strValue;
            this.nValueType = nValueType;
        }

        public string strKey;
        public string strValue;
        public int nValueType;
    }
}
