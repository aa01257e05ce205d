using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Particle effects by name: the templates named in <see cref="_useParticles"/> are loaded at start-up from
/// "Prefab/Particle/", an effect bursts where asked, and the per-frame task removes the finished ones.
/// </summary>
public class ParticleManager : SingletonComponent<ParticleManager>
{
    public const string ASSET_PATH = "Prefab/Particle/";
    public const string CanvasName = "Canvas";

    public string[] _useParticles = [];

    private readonly SortedDictionary<string, ParticleTemplate> _particleCaches = new(StringComparer.Ordinal);
    private readonly List<ParticleSystem> _checkParticleList = new();

    /// <summary>Effects started and not yet removed.</summary>
    public IReadOnlyList<ParticleSystem> ActiveParticles => _checkParticleList;

    public IReadOnlyCollection<string> LoadedNames => _particleCaches.Keys;

    public virtual void Initialize()
    {
        foreach (var name in _useParticles)
        {
            var path = ASSET_PATH + name;
            var text = Scene.Services.Resources.LoadText(path);
            if (text == null)
            {
                Debug.LogError($"[ParticleManager] particle template \"{path}\" not found");
                continue;
            }
            if (ParticleTemplate.TryParse(text, out var template, out var error)) _particleCaches[name] = template!;
            else Debug.LogError($"[ParticleManager] particle template \"{path}\" unreadable: {error}");
        }
    }

    /// <summary>Bursts the effect <paramref name="name"/> at a position of the canvas, scaled evenly.</summary>
    public void PlayParticle(string name, Vector3 position, float Scale)
    {
        var ps = Create(name, position);
        if (ps == null) return;
        ps.RectTransform.LocalScale = new Vector3(Scale, Scale, Scale);
        Begin(ps);
    }

    /// <summary>Bursts the effect <paramref name="name"/> at a position of the canvas, tinted.</summary>
    public void PlayParticle(string name, Vector3 position, Color color)
    {
        var ps = Create(name, position);
        if (ps == null) return;
        ps.Tint = color;
        Begin(ps);
    }

    public virtual void UpdateTask()
    {
        for (var i = _checkParticleList.Count - 1; i >= 0; i--)
        {
            var ps = _checkParticleList[i];
            if (!Live(ps) || !ps.IsPlaying) DestroyParticle(ps);
        }
    }

    public void DestroyParticle(ParticleSystem particle)
    {
        _checkParticleList.Remove(particle);
        if (Live(particle)) Scene.Destroy(particle.GameObject);
    }

    // The particle system's own IsAlive also asks whether particles are on show; this asks only whether it exists.
    private static bool Live(ParticleSystem ps) => ((Component)ps).IsAlive;

    private ParticleSystem? Create(string name, Vector3 position)
    {
        // The effect names come from the build; one that was never loaded is skipped, not a crash.
        if (!_particleCaches.TryGetValue(name, out var template))
        {
            Debug.LogError($"[ParticleManager] no particle effect named \"{name}\" is loaded");
            return null;
        }
        var parent = Scene.FindObject(CanvasName) ?? GameObject;
        var go = Scene.CreateObject(name, parent);
        go.RectTransform.LocalEulerAngles = Vector3.Zero;
        go.RectTransform.Position = new Vector2(position.X, position.Y);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnStart = false;
        ps.Template = template;
        return ps;
    }

    private void Begin(ParticleSystem ps)
    {
        ps.Play();
        _checkParticleList.Add(ps);
    }
}
