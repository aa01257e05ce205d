using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Core.Splash;

namespace Nazotoki.Game.Tests.Core;

/// <summary>A header button that leads nowhere is a dead button to the player: in every shipped build the
/// header's list button is either hidden or its screen is there.</summary>
public class ShippedBuildHeaderTests
{
    public static TheoryData<string> Builds()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(RepoPaths.File("assets/scene/builds"), "*.yaml").Order())
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>A shipped build loaded headless over the repository's assets, not yet stepped.</summary>
    internal static Scene LoadShipped(string build) => LoadShipped(build, out _);

    internal static Scene LoadShipped(string build, out BuildInfo info)
    {
        var fakes = TestServices.Create();
        var services = fakes.Services with { Resources = new Play.LayeredResources(fakes.Resources, new FileResources(ScreenFixture.AssetsRoot())) };
        var scene = new Scene(services);
        info = SceneLoader.LoadBuild(scene, services.Resources, build, Nazotoki.SceneFactory.GameTypes());
        return scene;
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_header_list_button_is_hidden_or_leads_to_its_screen(string build)
    {
        var scene = LoadShipped(build);
        scene.Step();

        var button = scene.FindPath("Canvas/Header/btn_list");
        if (button == null || !button.ActiveSelf) return;
        Assert.True(scene.FindComponent<LayerManager>()?.GetLayer("ListLayer") != null,
            $"{build}: the header's list button is shown but the build has no \"ListLayer\"");
    }
}
