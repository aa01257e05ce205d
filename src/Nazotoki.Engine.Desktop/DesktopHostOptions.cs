namespace Nazotoki.Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Nazotoki";
    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 800;

    /// <summary>A TrueType file to use before searching the system fonts.</summary>
    public string? FontPath { get; init; }

    /// <summary>The scene's own set-up, run while the window and GL context come up; the window waits for it
    /// before its first step and closes at once when it gives false.</summary>
    public Task<bool>? SceneReady { get; init; }

    /// <summary>Where read-backs of the drawn frame are served; the services' capture.</summary>
    public FrameCapture? Capture { get; init; }
}
