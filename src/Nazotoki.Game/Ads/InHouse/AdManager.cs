using System.Collections;
using System.Numerics;
using Nazotoki.Engine;
using HttpRequestOptions = Nazotoki.Engine.HttpRequestOptions;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The in-house ad view: one full-screen picture ad per launch. It owns the request (through the queue it steps
/// every frame), downloads the picture, fades it in over a background and opens the app link on a tap. Whatever
/// happens, its object ends destroyed by the driver, and no second ad is asked for in the same launch.
/// </summary>
public class AdManager : Component
{
    public const string ObjectName = "AdManager";

    /// <summary>The build setting that holds the ad server's address; empty or absent means no in-house ad.</summary>
    public const string ServerUrlSetting = "inhouse.server_url";

    public const string EndpointPath = "/api/index";

    /// <summary>The picture may be no bigger than this, in bytes and in pixels per side.</summary>
    public const long MaxPictureBytes = 4L * 1024 * 1024;

    public const int MaxPictureSide = 4096;

    private static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(30);

    private const string ImagePath = "AdCanvas/AdImage";
    private const string BgPath = "AdCanvas/AdBG";
    private const string CanvasPath = "AdCanvas";

    /// <summary>The endpoint; filled from <see cref="ServerUrlSetting"/> when the build sets it.</summary>
    public string baseUrl = "";

    public int funcId = 1;

    /// <summary>Fade durations are (1 − speed) seconds; 1 or more shows or hides at once.</summary>
    public float fadeInSpeed = 1f;

    public float fadeOutSpeed = 1f;

    private string? regId;
    private GameObject? adImageGO;
    private GameObject? adBGGO;
    private Image? adImage;
    private Image? adBG;
    private bool adClicked;
    private bool success;
    private string? interstitialAdImageUrl;
    private string? interstitialAdAppUrl;
    private NetworkManager? netManagerInstance;

    /// <summary>The scene's view: the cached one, else the first in the scene, else a new object with a new view.</summary>
    public static AdManager Instance
    {
        get
        {
            var scene = Scene.Current ?? throw new InvalidOperationException("AdManager needs a current scene");
            if (scene.Singletons.TryGetValue(typeof(AdManager), out var o) && o is AdManager { IsAlive: true } cached) return cached;
            var found = scene.FindComponent<AdManager>(includeInactive: true) ?? scene.CreateObject(ObjectName).AddComponent<AdManager>();
            scene.Singletons[typeof(AdManager)] = found;
            return found;
        }
    }

    public string? AdRegistrationId { get => regId; set => regId = value; }

    internal bool Success => success;
    internal string? AppUrl => interstitialAdAppUrl;
    internal string? ImageUrl => interstitialAdImageUrl;

    protected override void Awake()
    {
        netManagerInstance = NetworkManager.Of(Scene);
        adImageGO = GameObject.Find(ImagePath);
        adBGGO = GameObject.Find(BgPath);
        adImage = adImageGO?.GetComponent<Image>();
        adBG = adBGGO?.GetComponent<Image>();
        if (adImage == null || adBG == null) Debug.LogError($"AdManager: the view needs pictures at \"{ImagePath}\" and \"{BgPath}\"");
        ReadServerSetting();
    }

    private void ReadServerSetting()
    {
        if (!Scene.Services.Settings.TryGetValue(ServerUrlSetting, out var server) || string.IsNullOrWhiteSpace(server)) return;
        server = server.Trim();
        if (!SafeUrl.IsHttp(server))
        {
            Debug.LogWarning($"AdManager: the setting \"{ServerUrlSetting}\" is not an http or https address; no in-house ad");
            baseUrl = "";
            return;
        }
        baseUrl = server.TrimEnd('/') + EndpointPath;
    }

    protected override void Start() => ShowParts(false);

    protected override void Update() => netManagerInstance?.update();

    /// <summary>Queues the ad request. Without a server address nothing is asked and the ad quietly goes away.</summary>
    public void SendAdRequest()
    {
        if (!SafeUrl.IsHttp(baseUrl))
        {
            if (string.IsNullOrEmpty(baseUrl)) Debug.Log("AdManager: no in-house ad server is set; no in-house ad this launch");
            else Debug.LogWarning("AdManager: the ad server address is not an http or https address; no in-house ad this launch");
            Close();
            return;
        }
        var param = new NetworkManager.WWWParam
        {
            baseUrl = baseUrl,
            funcId = funcId,
            regId = regId,
            pList = [new NetworkManager.KeyValue("none", "none", NetworkManager.KeyValue.VALUE_TYPE_STRING)],
            callback = AdRequestCompletedCallback,
        };
        (netManagerInstance ?? NetworkManager.Of(Scene)).connect(param);
    }

    /// <summary>The queue's callback: a usable reply shows the ad, anything else closes it.</summary>
    public void AdRequestCompletedCallback(int errorID, string responseText)
    {
        if (success)
        {
            Debug.Log("AdRequestCompletedCallback 2nd time ### &&& @@@");
            return;
        }
        switch (errorID)
        {
            case NetStatusID.TIME_OUT:
                Debug.LogWarning("AdRequestCompletedCallback: Connection time out!");
                Fail();
                return;
            case NetStatusID.CONNECT when string.IsNullOrEmpty(responseText):
                Debug.Log("connecting.....");
                Close();
                return;
            case NetStatusID.CONNECT:
                Debug.LogWarning("AdRequestCompletedCallback: Server error code =[" + responseText + "]");
                Fail();
                return;
            case NetStatusID.SUCCESS:
                break;
            default:
                Close();
                return;
        }
        if (string.IsNullOrEmpty(responseText))
        {
            Debug.LogWarning("AdRequestCompletedCallback: Empty response from server");
            Fail();
            return;
        }
        var data = JsonDictionaryReader.Parse(responseText);
        if (data == null)
        {
            Debug.LogWarning("AdRequestCompletedCallback: JSON Decode Failed text =[" + responseText + "]");
            Fail();
            return;
        }
        success = true;
        if (!GetData(data, "app_url", out var appUrl))
        {
            Debug.LogWarning("AdRequestCompletedCallback app url not found");
            DumpLog(data);
            Fail();
            return;
        }
        if (!GetData(data, "image_url", out var imageUrl))
        {
            Debug.LogWarning("AdRequestCompletedCallback image url not found");
            DumpLog(data);
            Fail();
            return;
        }
        interstitialAdAppUrl = appUrl;
        interstitialAdImageUrl = imageUrl;
        // A tap opens the link and a picture address is fetched: both must be plain web addresses.
        if (!SafeUrl.IsHttp(appUrl))
        {
            Debug.LogWarning("AdRequestCompletedCallback app url is not an http or https address");
            Fail();
            return;
        }
        if (!SafeUrl.IsHttp(imageUrl))
        {
            Debug.LogWarning(string.IsNullOrEmpty(imageUrl)
                ? "AdRequestCompletedCallback image url is empty"
                : "AdRequestCompletedCallback image url is not an http or https address");
            Fail();
            return;
        }
        StartCoroutine(LoadPicture());
        Send(QVADCodeManager.ShowMessage);
    }

    // The parts stay hidden until the picture is in, so a failed download never leaves an empty ad over the game.
    private IEnumerator LoadPicture()
    {
        adClicked = false;
        var download = Scene.Services.Http.GetAsync(interstitialAdImageUrl!, new HttpRequestOptions { Timeout = PictureTimeout, MaxBytes = MaxPictureBytes });
        yield return download;
        if (adImage == null || !adImage.IsAlive) yield break;
        var result = download.IsCompletedSuccessfully ? download.Result : HttpResult.Failed(download.Exception?.GetBaseException().Message ?? "cancelled");
        if (!result.IsSuccess)
        {
            Debug.LogWarning("AdManager: the ad picture could not be downloaded: " + (result.Error ?? $"HTTP {result.StatusCode}"));
            Close();
            yield break;
        }
        var picture = PngCodec.Decode(result.Body, "inhouse_ad", MaxPictureSide);
        if (picture == null)
        {
            Debug.LogWarning("AdManager: the ad picture is not a picture or is too large");
            Close();
            yield break;
        }
        ShowParts(true);
        adImage.Sprite = picture;
        adImage.SetNativeSize();
        var canvasRect = GameObject.Find(CanvasPath)?.RectTransform.Rect.Size ?? Vector2.Zero;
        FitInside(adImage.RectTransform, canvasRect);
        adBG?.RectTransform.SetSize(canvasRect);
        var group = Group();
        if (group != null) group.Alpha = 0f;
        StartCoroutine(FadeInRoutine());
    }

    // A picture larger than the screen is scaled down, so the whole ad and its close button stay reachable.
    private static void FitInside(RectTransform rt, Vector2 bounds)
    {
        var size = rt.Rect.Size;
        if (bounds.X <= 0 || bounds.Y <= 0 || size.X <= 0 || size.Y <= 0) return;
        var scale = MathF.Min(1f, MathF.Min(bounds.X / size.X, bounds.Y / size.Y));
        if (scale < 1f) rt.SetSize(size * scale);
    }

    /// <summary>Opens the app link (only an http or https address is opened) and closes the ad.</summary>
    public void OpenAdUrl()
    {
        adClicked = true;
        Scene.Services.UrlOpener.OpenUrl(interstitialAdAppUrl);
        var group = Group();
        if (group != null) group.Alpha = 0f;
        ShowParts(false);
        Close();
    }

    /// <summary>Closes the ad; the view's object is gone before the next frame is drawn.</summary>
    public void CloseAd()
    {
        if (adImage == null) return;
        Close();
        if (IsAlive) StartCoroutine(FadeOutRoutine());
    }

    public void FadeIn() => StartCoroutine(FadeInRoutine());

    public void FadeOut() => StartCoroutine(FadeOutRoutine());

    private IEnumerator FadeInRoutine()
    {
        var group = Group();
        while (group != null && group.Alpha < 1f && !adClicked)
        {
            group.Alpha = Faded(group.Alpha, fadeInSpeed, +1);
            yield return null;
        }
        yield return null;
    }

    private IEnumerator FadeOutRoutine()
    {
        var group = Group();
        while (group != null && group.Alpha > 0f && !adClicked)
        {
            group.Alpha = Faded(group.Alpha, fadeOutSpeed, -1);
            yield return null;
        }
        ShowParts(false);
        yield return null;
    }

    // A speed of 1 or more would divide by zero (or less than nothing): that fade happens at once.
    private float Faded(float alpha, float speed, int direction)
    {
        if (speed >= 1f || float.IsNaN(speed)) return direction > 0 ? 1f : 0f;
        return alpha + direction * Scene.Time.DeltaTime / (1f - speed);
    }

    private CanvasGroup? Group() => adImageGO?.GetComponentInParent<CanvasGroup>();

    public bool GetData(Dictionary<string, object?> data, string key, out string? value) => JsonUtility_QV.GetData(data, key, out value);

    public void DumpLog(System.Collections.ICollection? data) => JsonUtility_QV.DumpLog(data, "");

    private void ShowParts(bool shown)
    {
        if (adImageGO is { IsDestroyed: false }) adImageGO.SetActive(shown);
        if (adBGGO is { IsDestroyed: false }) adBGGO.SetActive(shown);
    }

    private void Fail()
    {
        success = false;
        Close();
    }

    private void Close() => Send(QVADCodeManager.CloseMessage);

    /// <summary>A message by name to the driver's object. Without a driver the view still goes away on close.</summary>
    private void Send(string message)
    {
        var driver = Scene.FindObject(QVADCodeManager.ObjectName, includeInactive: true)?.GetComponent<QVADCodeManager>();
        if (driver != null)
        {
            driver.Receive(message);
            return;
        }
        Debug.LogWarning($"AdManager: no \"{QVADCodeManager.ObjectName}\" object to receive \"{message}\"");
        if (message == QVADCodeManager.CloseMessage) Scene.Destroy(GameObject);
    }
}
