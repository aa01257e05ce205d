namespace Nazotoki.Engine;

/// <summary>Waits the given seconds of scaled frame time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
