using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>The game without a window: 1/60 s steps as fast as the machine allows, until it quits.</summary>
public static class HeadlessLoop
{
    public static int Run(Scene scene, ScriptSession? script)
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
