/*
 * Checks that play scripts can see the game's screens and popups through GameScriptProbe. Play
 * alternates a runner tick with a scene step, and a callback changes the game between the two, so
 * a wait in the script has something to wait for. The tests then read the runner's final status
 * and failure message.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class GameScriptProbeTests
{
    private static ScreenFixture Build() =>
        ScreenFixture.Build([typeof(TopLayer), typeof(NextLayer)], [typeof(SampleDialog), typeof(OtherDialog)]);

    /// <summary>Ticks and steps like the headless host, running <paramref name="atFrame"/> before each step.</summary>
    private static ScriptRunner Play(ScreenFixture f, string script, Action<int> atFrame, Func<string, bool>? overlay = null)
    {
        var runner = new ScriptRunner(f.Scene, script, new GameScriptProbe(f.Scene, overlayShown: overlay));
        // The limit of 2000 frames ends a script that never finishes; its status is then still
        // Running, so the test fails instead of hanging. The tick comes before the step, so a
        // script command sees the state left by the previous frame.
        for (var frame = 0; frame < 2000 && runner.Tick() == ScriptStatus.Running; frame++)
        {
            atFrame(frame);
            f.Scene.Step();
        }
        return runner;
    }

    [Fact]
    public void Screens_and_popups_are_read_from_the_managers()
    {
        var f = Build();
        var runner = Play(f, """
            expect-layer TopLayer
            wait-layer NextLayer 3
            wait-dialog SampleDialog 3
            expect-dialog SampleDialog
            tap Popups/SampleDialog/btn_close
            """, frame =>
        {
            // The switch comes at frame 10, after the opening expect-layer has seen TopLayer. The
            // popup follows at frame 100, so both waits begin before their target is up.
            if (frame == 10) f.Layers.ChangeLayer("NextLayer", true);
            if (frame == 100) f.UI.ShowDialog("SampleDialog");
        });
        Assert.True(runner.Status == ScriptStatus.Succeeded, runner.FailureMessage);
        Assert.Equal("NextLayer", f.Layers.LayerNanme);
    }

    [Theory]
    [InlineData("expect-layer NextLayer", "screen is 'TopLayer'")]
    [InlineData("expect-dialog OtherDialog", "popup 'OtherDialog' is not shown")]
    [InlineData("wait-dialog OtherDialog 0.5", "popup 'OtherDialog' not shown after 0.5 s")]
    public void A_screen_or_popup_that_is_not_up_fails_the_step(string step, string reason)
    {
        var f = Build();
        var runner = Play(f, "wait 0.1\n" + step + "\n", _ => { });
        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.StartsWith("script: line 2: ", runner.FailureMessage);
        Assert.EndsWith(reason, runner.FailureMessage);
    }

    [Fact]
    public void An_overlay_counts_as_a_shown_popup()
    {
        var f = Build();
        var up = false;
        // The overlay turns on at frame 30 and is known only to the delegate, not to the UI
        // manager, so success proves that the probe asks the delegate too.
        var runner = Play(f, "wait-dialog NativeDialog 2\n", frame => up = frame >= 30, name => up && name == "NativeDialog");
        Assert.Equal(ScriptStatus.Succeeded, runner.Status);
    }
}
