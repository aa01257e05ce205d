/*
 * Checks which folder ContentRoot.Find picks when it starts from a given folder. Two tests build
 * small trees below _dir with Make, and the others start from the real test output and search for
 * the checkout above it. xUnit constructs the class anew for each test, so the random _dir is
 * never shared, and Dispose removes it. The last test also loads a scene build through the root it
 * found.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Tests.Desktop;

public sealed class ContentRootTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nazotoki-root-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never call Make have no folder to delete; the DirectoryNotFoundException this
        // raises is an IOException, so it ends here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Make(string relative)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void A_published_copy_uses_its_own_folder_before_the_checkout_above_it()
    {
        Make("assets/scene/builds");
        var program = Make("out/publish");
        Assert.Equal(Path.Combine(_dir), ContentRoot.Find(program));
        // The start folder now has its own assets/scene/builds, so the nearer match must win over
        // _dir, which still qualifies.
        Make("out/publish/assets/scene/builds");
        Assert.Equal(program, ContentRoot.Find(program));
    }

    [Fact]
    public void A_folder_named_assets_without_builds_is_not_taken()
    {
        Make("assets/image");
        Assert.Null(ContentRoot.Find(Make("bin/Debug")));
    }

    [Fact]
    public void The_checkout_is_found_from_the_build_output_whatever_the_current_folder()
    {
        var root = ContentRoot.Find(AppContext.BaseDirectory);
        Assert.NotNull(root);
        Assert.True(File.Exists(Path.Combine(root, "assets", "scene", "builds", "demo.yaml")));
        Assert.True(Directory.Exists(Path.Combine(root, ContentRoot.SamplesFolder)));
    }

    [Fact]
    public void The_demo_build_loads_from_its_file_and_a_broken_build_leaves_nothing_behind()
    {
        var root = ContentRoot.Find(AppContext.BaseDirectory)!;
        var fakes = TestServices.Create();
        var resources = new FileResources(Path.Combine(root, ContentRoot.AssetsFolder));
        var services = new EngineServices
        {
            Resources = resources, KeyValues = fakes.KeyValues, DataFolder = fakes.DataFolder, Http = fakes.Http,
            Reachability = fakes.Reachability, UrlOpener = fakes.UrlOpener, Audio = fakes.Audio, NativeDialog = fakes.NativeDialog,
            ShareSheet = fakes.ShareSheet, Haptics = fakes.Haptics, Notifications = fakes.Notifications, Capture = fakes.Capture,
        };
        var scene = new Scene(services);
        var demo = SceneFactory.Build(scene, SceneFactory.DemoBuild);
        Assert.NotNull(demo);
        Assert.NotNull(scene.FindPath("Canvas/Layers/DemoLayer/btn_ok"));

        // A fresh scene, so the empty Roots below cannot be confused with the objects the demo
        // build created.
        var other = new Scene(services);
        Assert.Null(SceneFactory.Build(other, "no_such_build"));
        Assert.Empty(other.Roots);
        Assert.Contains(other.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no_such_build"));
    }
}
