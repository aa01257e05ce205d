namespace Nazotoki.Engine;

/// <summary>One row of a build's sound table.</summary>
public sealed class SoundEntry
{
    public string Id { get; set; } = "";

    /// <summary>The decoded clip, or null when the file was missing (a warning was logged).</summary>
    public AudioClip? Clip { get; set; }

    public SoundKind Kind { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
}
