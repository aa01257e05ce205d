/*
 * Each test writes its steps to a script, has GameProcess run the built game on it with no window,
 * and judges the child by its exit code, its stderr and the debug.log in its data folder. xUnit
 * makes a new instance for each case, so each gets its own temporary folder, deleted in Dispose.
 * Log reads what a finished Run left behind, so Run must come first.
 */
namespace Nazotoki.Game.Tests.Smoke;

/// <summary>The built executable without a window: a script drives the demo build through every kind of step.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nazotoki-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A run longer than 60 seconds is killed and throws a TimeoutException, so a script that never
    /// ends fails its test instead of hanging it.
    /// </summary>
    private GameProcess.Result Run(string script, string build = "demo")
    {
        var file = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(file, script);
        return GameProcess.Run(["--headless", "--build", build, "--data-dir", Path.Combine(_dir, "data"), "--script", file],
            window: false, TimeSpan.FromSeconds(60));
    }

    private string Log() => File.ReadAllText(Path.Combine(_dir, "data", "debug.log"));

    [Fact]
    public void A_script_plays_the_demo_build_to_its_end()
    {
        var run = Run("""
            wait-layer DemoLayer 1
            expect-layer DemoLayer
            expect-text Layers/DemoLayer/message ボタンを押してください
            tap Layers/DemoLayer/btn_ok
            tap-at 0.5 0.77
            expect-text Layers/DemoLayer/message 押されました
            screenshot shot.png
            wait 2
            quit
            tap Layers/DemoLayer/btn_ok
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var log = Log();
        Assert.Contains("demo: button pressed (1)", log);
        Assert.Contains("demo: button pressed (2)", log); // the tap at the button's place
        Assert.DoesNotContain("demo: button pressed (3)", log); // nothing runs after quit
        // With nothing drawn, the screenshot step only logs this and the script goes on, since
        // exit code 0 is required as well.
        Assert.Contains("no drawn frame to capture", log);
    }

    [Theory]
    [InlineData("btn_yes", "書き換えました")]
    [InlineData("btn_no", "そのままです")]
    public void The_yes_no_dialog_comes_up_in_the_window_and_a_script_answers_it(string button, string message)
    {
        var run = Run($$"""
            tap Layers/DemoLayer/btn_ask
            wait-dialog NativeDialog 1
            expect-dialog NativeDialog
            expect-text NativeDialog/txt_title 確認
            tap NativeDialog/{{button}}
            expect-text Layers/DemoLayer/message {{message}}
            tap NativeDialog/btn_yes
            """);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}"); // the dialog is gone once answered
        Assert.Contains("script: line 7:", run.Stderr);
        Assert.Contains($"demo: dialog answered {(button == "btn_yes" ? "yes" : "no")}", Log());
    }

    [Theory]
    [InlineData("wait 0.1\n\ntap Layers/DemoLayer/nothing\nquit\n", "script: line 3:")]
    [InlineData("expect-dialog ConfigDialog\n", "script: line 1:")]
    [InlineData("wait-layer PlayLayer 0.5\n", "script: line 1:")]
    [InlineData("wait 0.1\nfly away\n", "script: line 2:")]
    public void A_failing_step_names_its_line_and_exits_with_one(string script, string line)
    {
        var run = Run(script);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.Contains(line, run.Stderr);
    }

    [Fact]
    public void A_build_that_cannot_load_exits_with_one_naming_it()
    {
        var run = Run("quit\n", build: "no_such_build");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no_such_build", run.Stderr);
    }
}
