/*
 * Sets up a scene for ad tests and gives short ways to drive it and read it back. The constructor
 * puts the key and the ad ids into the services first, then creates the sound, network and manager
 * objects in one batch, then hands the network its settings. Tests usually go on with Started,
 * move time with Advance, press overlay objects with Tap, and judge the outcome from the log and
 * from the calls kept by MusicRecorder.
 */
using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Ads;

/// <summary>A scene with the mediation manager, the stand-in network and a sound manager that records the music.</summary>
internal sealed class AdScene
{
    public const string SdkKey = "SdkKeyForTests-0123456789-abcdefghijklmnopqrstuvwxyz-ABCDEFGHIJKLMNOPQRSTUVWXYZ-0123";
    public const string Banner = "unit-android-banner-7f3a";
    public const string Interstitial = "unit-android-interstitial-91c2";
    public const string Rewarded = "unit-android-rewarded-4d8e";
    public const string IosBanner = "unit-ios-banner-1111";
    public const string IosInterstitial = "unit-ios-interstitial-2222";
    public const string IosRewarded = "unit-ios-rewarded-3333";

    /// <summary>
    /// Holds the key and all the unit ids above; an id added there has to be added here as well to
    /// count as a secret.
    /// </summary>
    public static readonly string[] Secrets = [SdkKey, Banner, Interstitial, Rewarded, IosBanner, IosInterstitial, IosRewarded];

    /// <summary>
    /// With two dollar signs, double braces insert a constant and single braces are plain JSON. The
    /// key names must keep this exact spelling, because the parser matches them letter for letter.
    /// </summary>
    public static readonly string AdJson = $$"""
        {
          "IOS": { "MAX_REWARD": "{{IosRewarded}}", "MAX_INTERSTIAL": "{{IosInterstitial}}", "MAX_BANNER": "{{IosBanner}}" },
          "ANDROID": { "MAX_REWARD": "{{Rewarded}}", "MAX_INTERSTIAL": "{{Interstitial}}", "MAX_BANNER": "{{Banner}}",
                       "ADMOB_RECTANGLE": "rect-1", "GA_SECRET_KEY": "" }
        }
        """;

    /// <summary>
    /// Without a key the setting is absent, not empty. A null adJson means the default text above.
    /// </summary>
    public AdScene(Action<StandInAdSettings>? configure = null, bool withKey = true, string? adJson = null)
    {
        Services = TestServices.Create(withKey ? new Dictionary<string, string> { [MaxAdManager.SdkKeySetting] = SdkKey } : null);
        // The text goes in before any component exists, so it is there for whatever reads it at
        // start-up.
        Services.Resources.AddText(AdvertisementData.AssetPath, adJson ?? AdJson);
        Scene = new Scene(Services);
        // The batch closes after all three objects exist, so none of them depends on the order
        // they are created in to find the others.
        using (Scene.BeginBatch())
        {
            Sound = Scene.CreateObject("SoundManager").AddComponent<MusicRecorder>();
            Network = Scene.CreateObject(StandInMediationNetwork.ObjectName).AddComponent<StandInMediationNetwork>();
            Max = Scene.CreateObject("MaxAdManager").AddComponent<MaxAdManager>();
        }
        var settings = new StandInAdSettings();
        configure?.Invoke(settings);
        // No time has passed yet, so the configured values are in place before the first step.
        Network.Settings = settings;
    }

    public TestServices Services { get; }
    public Scene Scene { get; }
    public MaxAdManager Max { get; }
    public StandInMediationNetwork Network { get; }
    public MusicRecorder Sound { get; }

    /// <summary>Start-up done and the first ads loaded (0.5 s to the initialised event, 1 s per load).</summary>
    public AdScene Started()
    {
        // 0.5 s + 1 s = 1.5 s, with 0.1 s to spare.
        Scene.Advance(1.6f);
        return this;
    }

    public void Advance(float seconds) => Scene.Advance(seconds);

    public GameObject? Overlay(string path) => Scene.FindObject("MaxAdCanvas")?.Find(path);

    /// <summary>
    /// An overlay that does not exist counts as not shown, and so does one under an inactive
    /// parent.
    /// </summary>
    public bool Shown(string path) => Overlay(path)?.ActiveInHierarchy == true;

    /// <summary>Pointer down and up on the middle of an overlay object, as a player taps it.</summary>
    public void Tap(string path)
    {
        // A wrong path throws here, so a test cannot go on after a tap that hit nothing.
        var go = Overlay(path) ?? throw new InvalidOperationException("no overlay object " + path);
        var canvas = go.Root.GetComponent<Canvas>()!;
        var rt = go.RectTransform;
        var r = rt.Rect;
        // Takes the middle of the rectangle, not the pivot, so the tap lands inside whatever the
        // pivot is. The point goes from local space to the canvas and then to screen pixels.
        var at = canvas.CanvasToScreen(Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), rt.WorldMatrix));
        Scene.Input.FeedDown(at);
        // Down and up get a step each, so the press is handled before the release arrives.
        Scene.Step();
        Scene.Input.FeedUp(at);
        Scene.Step();
    }

    public int Count(string message) => Scene.Log.Entries.Count(e => e.Message == message);

    public bool Logged(string message) => Count(message) > 0;

    /// <summary>
    /// Place of the first entry with exactly this text, or -1 if there is none; comparing two
    /// places checks the order of events.
    /// </summary>
    public int Index(string message) => Scene.Log.Entries.ToList().FindIndex(e => e.Message == message);
}

/// <summary>Records what is asked of the music.</summary>
internal sealed class MusicRecorder : SoundManager
{
    public List<string> Calls { get; } = new();

    public bool MusicPaused { get; private set; }

    /// <summary>
    /// The base method is not called, so the request is recorded and goes no further. Calls keeps
    /// all ids, while MusicPaused follows the music id alone.
    /// </summary>
    public override void Pause(string id)
    {
        Calls.Add("Pause " + id);
        if (id == MaxAdManager.MusicId) MusicPaused = true;
    }

    /// <summary>
    /// The flag is not a counter: one UnPause undoes any number of pauses.
    /// </summary>
    public override void UnPause(string id)
    {
        Calls.Add("UnPause " + id);
        if (id == MaxAdManager.MusicId) MusicPaused = false;
    }
}
