namespace Nazotoki.Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Nazotoki";
    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 800;

    /// <summary>A TrueType file to use before searching the system fonts.</summary>
    public string? FontPath { get; init; }

    /// <summary>Where read-backs of the drawn frame are served; the services' capture.</summary>
    public FrameCapture? Capture { get; init; }
}
