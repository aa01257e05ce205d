namespace Nazotoki.Engine;

/// <summary>Clips the children's drawing and pointer hits to this object's rectangle.</summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
