/*
 * Builds the scene in which the rectangle ad slots are tested. Build writes the settings asset and
 * the remote status as JSON, then adds the managers and slots and runs one step. Ready goes on to
 * set up advertising and waits for the first loads. Tests that need the state before set-up stop
 * after Build.
 */
using System.Text;
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Ads;

/// <summary>
/// A scene with the remote status, the ad settings asset, the ad controller, the mediation manager and every
/// rectangle slot on an object of its own name, over the stand-in rectangle networks.
/// </summary>
internal sealed class RectangleScene
{
    // Distinct ids, so a test can tell that none reaches the log.
    public static readonly string[] Ids =
    [
        "ios-rect-1-ZQ81", "and-rect-1-ZQ82", "ios-rect-2-ZQ83", "and-rect-2-ZQ84", "ios-rect-3-ZQ85", "and-rect-3-ZQ86",
        "ios-adg-ZQ87", "and-adg-ZQ88", "pangle-place-ZQ89",
    ];

    /// <summary>
    /// Equal shares that add up to 100.
    /// </summary>
    public static readonly Weights AllWeights = new(20, 20, 20, 20, 20);

    private RectangleScene(TestServices services)
    {
        Services = services;
        Scene = new Scene(services);
    }

    public TestServices Services { get; }
    public Scene Scene { get; }
    /// <summary>
    /// Null until Build fills it in. The constructor is private, so a scene obtained from Build has
    /// it set.
    /// </summary>
    public AdvertisingManager Ads { get; private set; } = null!;
    public StandInRectangleNetworks Networks { get; private set; } = null!;

    public T Slot<T>() where T : Component => Scene.FindComponent<T>()!;

    /// <summary>
    /// extraStatus is placed directly after the last number of the status object, so a value that
    /// is not empty must begin with a comma.
    /// </summary>
    public static RectangleScene Build(Weights normal, Weights trap, bool usePangle = true, long testAdOn = 0,
        Action<StandInRectangleSettings>? settings = null, string extraStatus = "", params int[] draws)
    {
        var f = new RectangleScene(TestServices.Create(null, draws));
        f.Services.Resources.AddText(AdvertisementData.AssetPath, AssetJson());
        var scene = f.Scene;
        f.Networks = (StandInRectangleNetworks)StandInRectangleNetworks.FindOrCreate(scene);
        // Runs before any slot exists, so the chosen failures already apply to the first load.
        settings?.Invoke(f.Networks.Settings);

        var managers = scene.CreateObject("Managers");
        var remote = managers.AddComponent<RemoteDataManager>();
        // A document that cannot be saved stops the test here and not later with misleading
        // weights.
        Assert.True(remote.SaveMsgData(Encoding.UTF8.GetBytes(Document(normal, trap, testAdOn, extraStatus))));
        f.Ads = managers.AddComponent<AdvertisingManager>();
        f.Ads.UsePangleMode = usePangle;
        managers.AddComponent<MaxAdManager>();

        Add<RectangleManager>(scene);
        Add<RectangleManager2nd>(scene);
        Add<RectangleManager3rd>(scene);
        Add<TrapRectangleManager>(scene);
        Add<TrapRectangleManager2nd>(scene);
        Add<TrapRectangleManager3rd>(scene);
        Add<AdgRectangleManager>(scene);
        Add<AdgTrapRectangleManager>(scene);
        Add<PangleManager>(scene);
        Add<PangleManager2nd>(scene);
        Add<TrapPangleManager>(scene);
        SetPlacement(f.Slot<PangleManager>());
        SetPlacement(f.Slot<PangleManager2nd>());
        SetPlacement(f.Slot<TrapPangleManager>());
        scene.Step();
        return f;
    }

    /// <summary>Set-up, then long enough for every first load to end.</summary>
    public RectangleScene Ready()
    {
        Ads.SetUpAdvertising();
        Advance(1f);
        return this;
    }

    public void Advance(float seconds) => Scene.Advance(seconds);

    public IReadOnlyList<RectangleAdTag> Visible => Networks.VisibleRectangles;

    private static void Add<T>(Scene scene) where T : Component, new() => scene.CreateObject(typeof(T).Name).AddComponent<T>();

    private static void SetPlacement(Component slot)
    {
        // The field is looked up on the base class, among non-public fields. If it is renamed or
        // made public, the lookup gives null and the next line throws.
        var field = slot.GetType().BaseType!.GetField("AndroidPlacementId", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        field.SetValue(slot, Ids[8]);
    }

    private static string AssetJson()
    {
        // Ids alternates between iOS and Android, so a record takes each second entry: 0, 2, 4, 6
        // for iOS and 1, 3, 5, 7 for Android.
        string Record(int o) => $$"""
            {"ADMOB_RECTANGLE":"{{Ids[o]}}","ADMOB_RECTANGLE_2":"{{Ids[o + 2]}}","ADMOB_RECTANGLE_3":"{{Ids[o + 4]}}","ADGENE_RECTANGLE":"{{Ids[o + 6]}}"}
            """;
        return $$"""{"IOS":{{Record(0)}},"ANDROID":{{Record(1)}}}""";
    }

    private static string Document(Weights n, Weights t, long testAdOn, string extra)
    {
        var status = $$"""
            {"admob_testAd_on":{{testAdOn}},"admob_ratio":{{n.R1}},"admob_ratio_2":{{n.R2}},"admob_ratio_3":{{n.R3}},"adg_ratio":{{n.G}},"pangle_ratio":{{n.P}},
             "trap_admob_ratio":{{t.R1}},"trap_admob_ratio_2":{{t.R2}},"trap_admob_ratio_3":{{t.R3}},"trap_adg_ratio":{{t.G}},"trap_pangle_ratio":{{t.P}}{{extra}}}
            """;
        // The weights go into the Android status and the general one stays empty, so the tests run
        // on Android values.
        return $$"""{"status":{},"status_android":{{status}},"data":[]}""";
    }
}
