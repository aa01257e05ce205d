/*
 * Loads the shipped demo build from the repository's assets without a window, and plays a short
 * script against it. The script runner and the scene take turns, one tick and one step per frame,
 * until the script ends.
 */
using Nazotoki.Demo;
using Nazotoki.Engine;

namespace Nazotoki.Game.Tests.Executable;

public sealed class DemoBuildTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so the result does
    /// not depend on the working directory.
    /// </summary>
    internal static string AssetsRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nazotoki.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void The_shipped_demo_build_loads_and_its_button_answers_a_scripted_tap()
    {
        var services = TestServices.Create();
        var scene = new Scene(services);
        var resources = new FileResources(AssetsRoot());
        var build = SceneLoader.LoadBuild(scene, resources, "demo", new TypeRegistry(typeof(DemoScreen).Assembly));
        // Missing assets or unknown components might only be logged, so a load with any warning
        // fails here.
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal("ようこそ", build.Layers.Find("DemoLayer/title")!.GetComponent<Text>()!.Value);
        Assert.NotNull(build.Layers.Find("DemoLayer/picture")!.GetComponent<Image>()!.Sprite);

        var runner = new ScriptRunner(scene, """
            expect-layer DemoLayer
            expect-text Layers/DemoLayer/title ようこそ
            tap Layers/DemoLayer/btn_ok
            expect-text Layers/DemoLayer/message 押されました
            screenshot demo.png
            quit
            """, new SceneTreeProbe(scene));
        var status = ScriptStatus.Running;
        // The limit of 100 frames turns a script that waits forever into a failed assertion below
        // instead of a hang.
        for (var frame = 0; frame < 100 && status == ScriptStatus.Running; frame++)
        {
            status = runner.Tick();
            if (status == ScriptStatus.Running) scene.Step();
        }
        Assert.True(status == ScriptStatus.Succeeded, runner.FailureMessage);
        Assert.True(runner.QuitRequested);
        Assert.Equal(1, build.Layers.Find("DemoLayer")!.GetComponent<DemoScreen>()!.Clicks);
    }
}
