namespace Nazotoki.Engine;

public enum UiDrawKind
{
    /// <summary>A picture, or a flat colour when it has no texture.</summary>
    Image = 0,
    Text = 1,
    /// <summary>A textured (or flat) quad from a draw source such as a particle system.</summary>
    Particle = 2,
}
