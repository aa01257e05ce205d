namespace Nazotoki.Engine.Desktop;

/// <summary>
/// The screen capture service. It exists before the window does (services are built first), so the
/// window attaches its read-back once it has one; until then nothing can be captured.
/// </summary>
public sealed class FrameCapture : IScreenCapture
{
    private Func<Texture?>? _readBack;

    public void Attach(Func<Texture?> readBack) => _readBack = readBack;
    public void Detach() => _readBack = null;

    public Texture? CaptureFrame() => _readBack?.Invoke();
}
