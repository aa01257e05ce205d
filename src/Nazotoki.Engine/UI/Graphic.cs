namespace Nazotoki.Engine;

/// <summary>Base of drawn UI elements. Enabled apart from its object's active flag; an enabled graphic with
/// <see cref="RaycastTarget"/> takes pointer events, also at alpha 0.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
