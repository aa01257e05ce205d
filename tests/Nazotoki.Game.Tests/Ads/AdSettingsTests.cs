using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Ads;

public class AdSettingsTests
{
    /// <summary>
    /// The order counts as well as the names, because the comparison with the asset goes item by
    /// item.
    /// </summary>
    private static readonly string[] FieldNames =
    [
        "MAX_REWARD", "MAX_INTERSTIAL", "MAX_BANNER", "ADMOB_APPID", "ADMOB_RECTANGLE", "ADMOB_RECTANGLE_2",
        "ADMOB_RECTANGLE_3", "ADMOB_RECTANGLE_4", "ADMOB_RECTANGLE_5", "ADGENE_RECTANGLE", "HOUSE", "GA_GAME_KEY", "GA_SECRET_KEY",
    ];

    [Fact]
    public void The_bundled_asset_names_every_field_of_both_records_and_keeps_the_secret_empty()
    {
        _ = new Scene(TestServices.Create());
        var text = new FileResources(ScreenFixture.AssetsRoot()).LoadText(AdvertisementData.AssetPath)!;
        // Reads the names from the raw JSON, so a field that Parse would silently ignore still
        // shows up here.
        var tree = System.Text.Json.JsonDocument.Parse(text).RootElement;
        foreach (var platform in new[] { "IOS", "ANDROID" })
            Assert.Equal(FieldNames, tree.GetProperty(platform).EnumerateObject().Select(p => p.Name));

        var data = AdvertisementData.Parse(text);
        Assert.Equal("", data.ANDROID.GA_SECRET_KEY);
        Assert.Equal("", data.IOS.GA_SECRET_KEY);
        Assert.NotEqual("", data.ANDROID.MAX_INTERSTIAL);
        // Different banner ids show that the two records are not filled from the same section.
        Assert.NotEqual(data.ANDROID.MAX_BANNER, data.IOS.MAX_BANNER);
    }

    [Fact]
    public void Fields_match_by_exact_name_and_absent_ones_stay_empty()
    {
        _ = new Scene(TestServices.Create());
        // Near misses in spelling or case must not fill a field. The explicit null for IOS must
        // still give a record with empty strings.
        var d = AdvertisementData.Parse("""{"ANDROID":{"MAX_INTERSTIAL":"i","MAX_INTERSTITIAL":"wrong","max_banner":"wrong"},"IOS":null}""");
        Assert.Equal(("i", ""), (d.ANDROID.MAX_INTERSTIAL, d.ANDROID.MAX_BANNER));
        Assert.NotNull(d.IOS);
        Assert.Equal("", d.IOS.MAX_REWARD);
    }

    /// <summary>
    /// The cases are no asset at all, valid JSON with a number where a record belongs, and text
    /// that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"ANDROID\": 5}")]
    [InlineData("not json")]
    public void A_missing_or_broken_asset_is_logged_and_gives_empty_records(string? text)
    {
        var t = TestServices.Create();
        if (text != null) t.Resources.AddText(AdvertisementData.AssetPath, text);
        // Load receives the resources and no scene, yet its error is expected in this scene's log,
        // so the scene has to exist before the call.
        var scene = new Scene(t);
        var d = AdvertisementData.Load(t.Resources);
        Assert.Equal(("", ""), (d.ANDROID.MAX_BANNER, d.IOS.MAX_REWARD));
        Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(AdvertisementData.AssetPath));

        // The manager still starts; it simply has no unit to request.
        var max = scene.CreateObject("MaxAdManager").AddComponent<MaxAdManager>();
        // Long enough to pass the 0.5 s initialisation and the 1 s load, so a manager that failed
        // on an empty id would do so here.
        scene.Advance(2);
        Assert.Equal("", max.AOSRewardedAdUnitId);
    }

    [Fact]
    public void The_stand_in_switches_come_from_the_data_folder_before_the_bundled_file()
    {
        var t = TestServices.Create();
        t.Resources.AddText(StandInAdSettings.ResourcePath, """{"loadDelay": 2, "rewarded": {"ready": false}}""");
        _ = new Scene(t);
        var bundled = StandInAdSettings.Load(t);
        Assert.Equal(2f, bundled.LoadDelay);
        Assert.False(bundled.Rewarded.Ready);
        // A section that the file leaves out keeps its default.
        Assert.True(bundled.Interstitial.Ready);

        // The key case is mixed on purpose of the check: unlike the ad ids, these names match in
        // any case.
        t.DataFolder.WriteAllText(StandInAdSettings.DataFolderFile, """{"Interstitial": {"LoadFailures": -1, "errorCode": 9}}""");
        var local = StandInAdSettings.Load(t);
        // The local file replaces the bundled one and is not merged with it. The delay is back to
        // its default of 1 and the rewarded ad is ready again, although the bundled text says 2
        // and false.
        Assert.Equal((1f, true, -1, 9), (local.LoadDelay, local.Rewarded.Ready, local.Interstitial.LoadFailures, local.Interstitial.ErrorCode));
    }

    [Fact]
    public void Broken_stand_in_switches_are_a_warning_and_every_ad_works()
    {
        var t = TestServices.Create();
        t.DataFolder.WriteAllText(StandInAdSettings.DataFolderFile, "{ broken");
        var scene = new Scene(t);
        var s = StandInAdSettings.Load(t);
        Assert.True(s.Banner.Ready && s.Interstitial.Ready && s.Rewarded.Ready);
        // Unlike a broken ad id asset, this is a warning and not an error.
        Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(StandInAdSettings.DataFolderFile));
    }

    [Fact]
    public void The_bundled_stand_in_switches_read_and_let_every_ad_work()
    {
        // Calls Parse directly, so a broken asset cannot hide behind the defaults that Load falls
        // back to.
        var s = StandInAdSettings.Parse(new FileResources(ScreenFixture.AssetsRoot()).LoadText(StandInAdSettings.ResourcePath)!);
        Assert.True(s.Banner.Ready && s.Interstitial.Ready && s.Rewarded.Ready);
        Assert.Equal((0, 0, 0), (s.Interstitial.LoadFailures, s.Interstitial.DisplayFailures, s.Rewarded.DisplayFailures));
        Assert.Equal(3f, s.RewardCountdown);
    }
}
