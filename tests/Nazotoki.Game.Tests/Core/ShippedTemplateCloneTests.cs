using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

/// <summary>Every template a shipped build carries clones without a component field left shared with its template.</summary>
public class ShippedTemplateCloneTests
{
    [Theory]
    [MemberData(nameof(ShippedBuildHeaderTests.Builds), MemberType = typeof(ShippedBuildHeaderTests))]
    public void Every_template_clones_without_sharing_a_field(string build)
    {
        var fakes = TestServices.Create();
        var services = fakes.Services with { Resources = new Play.LayeredResources(fakes.Resources, new FileResources(ScreenFixture.AssetsRoot())) };
        var scene = new Scene(services);
        var loaded = SceneLoader.LoadBuild(scene, services.Resources, build, Nazotoki.SceneFactory.GameTypes());
        scene.Step();
        var holder = scene.CreateObject("clones");
        holder.SetActive(false);

        foreach (var name in loaded.Templates.Names.ToArray())
            Assert.NotNull(loaded.Templates.Instantiate(name, holder));

        Assert.DoesNotContain(scene.Log.Entries, e => e.Message.Contains(TemplateCloner.SharedFieldError));
    }
}
