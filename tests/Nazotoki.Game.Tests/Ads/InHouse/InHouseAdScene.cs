using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Ads.InHouse;

/// <summary>The ad view from its real layout, its driver, and the settings asset with a house id that needs escaping.</summary>
internal sealed class InHouseAdScene
{
    public const string HouseId = "house id/1&2=ü";

    public static readonly string AdJson = $$"""
        { "IOS": { "HOUSE": "ios-house" }, "ANDROID": { "HOUSE": "{{HouseId}}" } }
        """;

    /// <param name="serverUrl">The "inhouse.server_url" setting, or null for none.</param>
    /// <param name="http">A real transport; by default the scripted fake of <see cref="TestServices"/>.</param>
    public InHouseAdScene(string? serverUrl = "http://ads.test", IHttpService? http = null, Action<AdManager>? configure = null)
    {
        var settings = new Dictionary<string, string>();
        if (serverUrl != null) settings[AdManager.ServerUrlSetting] = serverUrl;
        Services = TestServices.Create(settings);
        Services.Resources.AddText(AdvertisementData.AssetPath, AdJson);
        Scene = new Scene(http == null ? Services.Services : Services.Services with { Http = http });
        var loader = new SceneLoader(Scene, new FileResources(ScreenFixture.AssetsRoot()), new TypeRegistry(typeof(AdManager).Assembly));
        using (Scene.BeginBatch())
        {
            ViewObject = loader.LoadLayout("ads/AdManager");
            View = ViewObject.GetComponent<AdManager>()!;
            configure?.Invoke(View);
            Driver = Scene.CreateObject(QVADCodeManager.ObjectName).AddComponent<QVADCodeManager>();
            Driver.mAdManager = View;
        }
        Picture = ViewObject.Find("AdCanvas/AdImage")!;
        Background = ViewObject.Find("AdCanvas/AdBG")!;
        Group = ViewObject.Find("AdCanvas")!.GetComponent<CanvasGroup>()!;
        Scene.Step();
    }

    public TestServices Services { get; }
    public Scene Scene { get; }
    public GameObject ViewObject { get; }
    public AdManager View { get; }
    public QVADCodeManager Driver { get; }
    public GameObject Picture { get; }
    public GameObject Background { get; }
    public CanvasGroup Group { get; }

    public bool Gone => ViewObject.IsDestroyed && Scene.FindObject(AdManager.ObjectName, includeInactive: true) == null;

    public string ExpectedRequest(string endpoint) =>
        endpoint + "?func_id=1&interstitial_registration_id=" + Uri.EscapeDataString(HouseId);

    /// <summary>Steps until <paramref name="done"/> holds (real transports answer on other threads), at most 60 s of wall time (a hang guard, not a speed check).</summary>
    public void Pump(Func<bool> done)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the scene did not get there in 60 s");
            Scene.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Pointer down and up on the middle of a view object.</summary>
    public void Tap(string path)
    {
        var go = ViewObject.Find(path) ?? throw new InvalidOperationException("no view object " + path);
        var canvas = go.Root.GetComponent<Canvas>()!;
        var rt = go.RectTransform;
        var r = rt.Rect;
        var at = canvas.CanvasToScreen(Vector2.Transform(r.Center, rt.WorldMatrix));
        Scene.Input.FeedDown(at);
        Scene.Step();
        Scene.Input.FeedUp(at);
        Scene.Step();
    }

    public static byte[] Png(int width, int height) => PngCodec.Encode(Texture.Solid("ad", width, height, new Color(0.9f, 0.4f, 0.1f, 1f)));

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        Scene.Log.Entries.Where(e => level == null || e.Level == level).Select(e => e.Message);

    public bool Logged(string message) => Scene.Log.Entries.Any(e => e.Message == message);
}
