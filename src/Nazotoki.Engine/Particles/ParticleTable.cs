namespace Nazotoki.Engine;

/// <summary>The build's particle effects: effect name to the template that draws it.</summary>
public sealed class ParticleTable
{
    private readonly Dictionary<string, string> _templates = new(StringComparer.Ordinal);

    public static ParticleTable Of(Scene scene)
    {
        if (scene.Singletons.TryGetValue(typeof(ParticleTable), out var t)) return (ParticleTable)t;
        var created = new ParticleTable();
        scene.Singletons[typeof(ParticleTable)] = created;
        return created;
    }

    public IReadOnlyCollection<string> Names => _templates.Keys;

    /// <summary>The template name of an effect, or null.</summary>
    public string? TemplateFor(string effect) => _templates.GetValueOrDefault(effect);

    public void Set(string effect, string templateName) => _templates[effect] = templateName;
}
