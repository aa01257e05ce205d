using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>
/// The game without a window: 1/60 s steps as fast as the machine allows, until it quits. While
/// <paramref name="waiting"/> holds (a download under way) each step takes at least its own length of real time,
/// so the game's waits for the download (its once-a-second checks) last as long as they would in the window.
/// </summary>
public static class HeadlessLoop
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(FrameTime.DefaultStep);

    public static int Run(Scene scene, ScriptSession? script, Func<bool>? waiting = null)
    {
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            while (!stop && !scene.HasQuit)
            {
                script?.Tick(FrameTime.DefaultStep);
                if (scene.HasQuit) break;
                if (waiting?.Invoke() == true) Thread.Sleep(Step);
                scene.Step(FrameTime.DefaultStep);
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        return script?.ExitCode ?? 0;
    }
}
