namespace Nazotoki.Engine;

/// <summary>Capture without a window: returns <see cref="Frame"/> (null unless a test sets one) and counts calls.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    public Texture? Frame { get; set; }
    public int CaptureCount { get; private set; }

    public Texture? CaptureFrame()
    {
        CaptureCount++;
        return Frame;
    }
}
