namespace Nazotoki.Game.Core;

/// <summary>Particle effects by name. Placeholder with the members start-up uses.</summary>
public class ParticleManager : SingletonComponent<ParticleManager>
{
    public virtual void Initialize() { }

    /// <summary>Per-frame task: removes finished effects.</summary>
    public virtual void UpdateTask() { }
}
