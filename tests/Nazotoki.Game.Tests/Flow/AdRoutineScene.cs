using System.Numerics;
using System.Text;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Tests.Ads;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Flow;

/// <summary>The status values the ad routines read; the normal and trap weights are 20 each unless given.</summary>
internal sealed record AdStatus(long TrapOn = 1, long TrapCount = 3, float TrapTime = 1f, long InterstitialCount = 100,
    long RewardCount = 3, long RectangleOn = 1, long TenjinStageId = 0, long Adjust1 = 0, long Adjust2 = 0,
    Weights? Normal = null, Weights? Trap = null)
{
    public static readonly Weights Even = new(20, 20, 20, 20, 20);
}

/// <summary>
/// The screen framework with two ad screens, the remote status, the ad controller, every rectangle slot over
/// the stand-in rectangle networks, and the mediation manager over the stand-in network, all started and loaded.
/// Draw numbers: with the even weights used here, draw 0 picks AdMob 1, 25 AdMob 2, 45 AdMob 3, 65 ADG, 85 Pangle.
/// </summary>
internal sealed class AdRoutineScene
{
    public const int AdMob1 = 0, AdMob2 = 25, AdMob3 = 45, Adg = 65, Pangle = 85;

    private AdRoutineScene(ScreenFixture f, TestServices services)
    {
        F = f;
        Services = services;
    }

    public ScreenFixture F { get; }
    public TestServices Services { get; }
    public Scene Scene => F.Scene;
    public AdvertisingManager Ads => Scene.FindComponent<AdvertisingManager>()!;
    public CountingMaxAdManager Max => Scene.FindComponent<CountingMaxAdManager>()!;
    public StandInMediationNetwork Mediation => Scene.FindComponent<StandInMediationNetwork>()!;
    public StandInRectangleNetworks Rectangles => Scene.FindComponent<StandInRectangleNetworks>()!;
    public AdScreen Screen => F.Screen<AdScreen>();
    public OtherAdScreen Other => F.Screen<OtherAdScreen>();

    /// <summary><paramref name="devAds"/>: the stand-in networks' development switches, as the development file holds them.</summary>
    public static AdRoutineScene Build(AdStatus status, string? devAds = null)
    {
        TestServices services = null!;
        var f = ScreenFixture.Build([typeof(FirstScreen), typeof(AdScreen), typeof(OtherAdScreen)], services: s =>
        {
            services = s;
            s.Resources.AddText(AdvertisementData.AssetPath, AssetJson);
            if (devAds != null) s.Resources.AddText(StandInAdSettings.ResourcePath, devAds);
        }, dress: root =>
        {
            var scene = root.Scene;
            foreach (var name in new[] { nameof(AdScreen), nameof(OtherAdScreen) })
            {
                var screenObject = root.Find("Layers/" + name)!;
                var ad = screenObject.AddChild("AD");
                ad.SetActive(false);
                var trap = ScreenFixture.Stretch(screenObject.AddChild("Trap"));
                trap.AddComponent<Image>().Color = new Color(0, 0, 0, 0.8f);
                ScreenFixture.Button(trap, "btn_close", new Vector2(0, -500), new Vector2(200, 100));
                trap.SetActive(false);
                var screen = (AdLayerBase)screenObject.GetComponent(name)!;
                screen._AD = ad;
                screen._trapBg = trap;
            }

            StandInRectangleNetworks.FindOrCreate(scene);
            scene.CreateObject(StandInMediationNetwork.ObjectName).AddComponent<StandInMediationNetwork>();

            var managers = scene.FindObject("Managers")!;
            var remote = managers.AddComponent<RemoteDataManager>();
            Assert.True(remote.SaveMsgData(Encoding.UTF8.GetBytes(Document(status))));
            managers.AddComponent<AdvertisingManager>().UsePangleMode = true;
            managers.AddComponent<CountingMaxAdManager>();
            managers.AddComponent<ClickRecorder>();
            foreach (var t in SlotTypes) scene.CreateObject(t.Name).AddComponent(t);
        });
        foreach (var t in new[] { typeof(PangleManager), typeof(PangleManager2nd), typeof(TrapPangleManager) })
            t.BaseType!.GetField("AndroidPlacementId", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                .SetValue(f.Scene.FindObject(t.Name)!.GetComponent(t.Name), "placement");
        var a = new AdRoutineScene(f, services);
        a.Ads.SetUpAdvertising();
        // Mediation start-up and first loads, and every rectangle's first load.
        a.Advance(2f);
        return a;
    }

    private static readonly Type[] SlotTypes =
    [
        typeof(RectangleManager), typeof(RectangleManager2nd), typeof(RectangleManager3rd),
        typeof(TrapRectangleManager), typeof(TrapRectangleManager2nd), typeof(TrapRectangleManager3rd),
        typeof(AdgRectangleManager), typeof(AdgTrapRectangleManager),
        typeof(PangleManager), typeof(PangleManager2nd), typeof(TrapPangleManager),
    ];

    public void Draws(params int[] draws) => Services.Random.Enqueue(draws);

    public void Advance(float seconds) => F.Advance(seconds);

    /// <summary>Switches at once, as a play screen does after an answer.</summary>
    public void Enter<T>() where T : LayerBase => F.Layers.SetLayer(typeof(T).Name);

    public IReadOnlyList<RectangleAdTag> Visible => Rectangles.VisibleRectangles;

    public bool BannerShown => Mediation.IsBannerVisible;

    public bool TrapPanelOpen(AdLayerBase screen) => screen._trapBg!.ActiveSelf;

    public bool Logged(string message) => Scene.Log.Entries.Any(e => e.Message == message);

    private const string AssetJson = """
        {"IOS":{"ADMOB_RECTANGLE":"r1","ADMOB_RECTANGLE_2":"r2","ADMOB_RECTANGLE_3":"r3","ADGENE_RECTANGLE":"g"},
         "ANDROID":{"ADMOB_RECTANGLE":"r1","ADMOB_RECTANGLE_2":"r2","ADMOB_RECTANGLE_3":"r3","ADGENE_RECTANGLE":"g",
                    "MAX_BANNER":"b","MAX_INTERSTIAL":"i","MAX_REWARD":"v"}}
        """;

    private static string Document(AdStatus s)
    {
        var (n, t) = (s.Normal ?? AdStatus.Even, s.Trap ?? AdStatus.Even);
        return "{\"status\":{},\"data\":[],\"status_android\":{" +
        $"\"trap_on\":{s.TrapOn},\"trap_count\":{s.TrapCount},\"trap_time\":{s.TrapTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}," +
        $"\"interstitial_count\":{s.InterstitialCount},\"reward_count\":{s.RewardCount},\"rectangle_on\":{s.RectangleOn}," +
        $"\"tenjin_stage_id\":{s.TenjinStageId},\"adjust_stage_id_1\":{s.Adjust1},\"adjust_stage_id_2\":{s.Adjust2}," +
        $"\"admob_ratio\":{n.R1},\"admob_ratio_2\":{n.R2},\"admob_ratio_3\":{n.R3},\"adg_ratio\":{n.G},\"pangle_ratio\":{n.P}," +
        $"\"trap_admob_ratio\":{t.R1},\"trap_admob_ratio_2\":{t.R2},\"trap_admob_ratio_3\":{t.R3},\"trap_adg_ratio\":{t.G},\"trap_pangle_ratio\":{t.P}}}}}";
    }
}

/// <summary>The mediation manager over the stand-in network, counting the interstitials asked for.</summary>
internal sealed class CountingMaxAdManager : MaxAdManager
{
    public int InterstitialRequests;

    public override void ShowInterstitial()
    {
        InterstitialRequests++;
        base.ShowInterstitial();
    }
}

/// <summary>Records the sounds asked for.</summary>
internal sealed class ClickRecorder : SoundManager
{
    public List<string> Played { get; } = new();

    public override void Play(string name) => Played.Add(name);
}

/// <summary>A screen that runs no ad routine, shown first.</summary>
internal sealed class FirstScreen : LayerBase;

/// <summary>A screen whose entry runs whatever routine the test gives it; its trap close button is bound.</summary>
internal class AdScreen : AdLayerBase
{
    public Action<AdScreen>? OnEnter;

    public override void Create()
    {
        base.Create();
        BindTrapClose();
    }

    public override void Initialize()
    {
        base.Initialize();
        OnEnter?.Invoke(this);
    }
}

/// <summary>A second such screen, to leave the first for.</summary>
internal sealed class OtherAdScreen : AdScreen;
