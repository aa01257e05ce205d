namespace Nazotoki.Engine;

/// <summary>Captures the drawn frame.</summary>
public interface IScreenCapture
{
    /// <summary>The last drawn frame, or null when nothing can be captured (headless).</summary>
    Texture? CaptureFrame();
}
