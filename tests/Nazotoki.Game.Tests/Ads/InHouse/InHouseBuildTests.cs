/*
 * Loads the complete detective build from the real assets with default test services, lets one
 * second of scene time pass and checks what the in-house ad left behind. The view and its link to
 * the driver are checked before time moves, because the final null check would also pass for a
 * build that had no view.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Ads.InHouse;

/// <summary>The shipped detective build carries the in-house ad without a server: nothing is asked and the view goes.</summary>
public sealed class InHouseBuildTests
{
    [Fact]
    public void The_detective_build_starts_without_an_in_house_request_and_drops_the_view()
    {
        var services = TestServices.Create();
        var scene = new Scene(services);
        var build = SceneLoader.LoadBuild(scene, new FileResources(ScreenFixture.AssetsRoot()), "detective", Nazotoki.SceneFactory.GameTypes());
        Assert.NotNull(build);
        var view = scene.FindObject(AdManager.ObjectName, includeInactive: true);
        Assert.NotNull(view);
        Assert.Same(view!.GetComponent<AdManager>(), scene.FindComponent<QVADCodeManager>()!.mAdManager);

        scene.Advance(1f);

        Assert.Null(scene.FindObject(AdManager.ObjectName, includeInactive: true));
        Assert.DoesNotContain(services.Http.Requests, u => u.Contains("/api/index", StringComparison.Ordinal));
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level >= LogLevel.Warning && (e.Message.Contains("QVAD") || e.Message.Contains("AdManager")));
        // This line ties the view's removal to the missing server setting rather than to some
        // other failure.
        Assert.True(scene.Log.Contains("no in-house ad server is set"));
    }
}
