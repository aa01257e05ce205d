namespace Nazotoki.Engine;

/// <summary>What a loaded build made: its canvas and holders, manager objects and tables.</summary>
public sealed class BuildInfo
{
    public required string Name { get; init; }
    public required GameObject Canvas { get; init; }
    public required GameObject Layers { get; init; }
    public required GameObject Popups { get; init; }
    public required IReadOnlyList<GameObject> Managers { get; init; }
    public required TemplateLibrary Templates { get; init; }
    public required SoundTable Sounds { get; init; }
    public required ParticleTable Particles { get; init; }
}
