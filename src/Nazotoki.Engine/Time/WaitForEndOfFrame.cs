namespace Nazotoki.Engine;

/// <summary>Resumes after every component has updated this frame and the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
