namespace Nazotoki.Engine;

/// <summary>
/// Layouts kept for making copies at run time (cards, overlays, particles). Templates sit under an
/// inactive holder, so they never run; <see cref="Instantiate"/> makes a live copy.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Scene _scene;
    private readonly Dictionary<string, GameObject> _byName = new(StringComparer.Ordinal);
    private GameObject? _holder;

    internal TemplateLibrary(Scene scene) => _scene = scene;

    /// <summary>Builds a layout on demand when a name is not yet registered (set by the build loader).</summary>
    public Func<string, GameObject?>? LoadOnDemand { get; set; }

    /// <summary>The scene's library (an empty one when no build registered any).</summary>
    public static TemplateLibrary Of(Scene scene)
    {
        if (scene.Singletons.TryGetValue(typeof(TemplateLibrary), out var lib)) return (TemplateLibrary)lib;
        var created = new TemplateLibrary(scene);
        scene.Singletons[typeof(TemplateLibrary)] = created;
        return created;
    }

    public IReadOnlyCollection<string> Names => _byName.Keys;

    /// <summary>The inactive root that holds the templates.</summary>
    public GameObject Holder
    {
        get
        {
            if (_holder == null || _holder.IsDestroyed)
            {
                _holder = _scene.CreateObject("Templates");
                _holder.SetActive(false);
            }
            return _holder;
        }
    }

    public void Register(string name, GameObject template) => _byName[name] = template;

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The template itself (do not change it), or null with an error line.</summary>
    public GameObject? Get(string name)
    {
        if (_byName.TryGetValue(name, out var t) && !t.IsDestroyed) return t;
        GameObject? loaded = null;
        try { loaded = LoadOnDemand?.Invoke(name); }
        // Whatever the loader fails on (a bad layout file, most often) is logged; the caller gets no template.
        catch (Exception ex) { Debug.LogError($"template '{name}': {ex.Message}"); return null; }
        if (loaded != null) return loaded;
        Debug.LogError($"template '{name}' is not registered");
        return null;
    }

    /// <summary>A live copy of the template under <paramref name="parent"/>, or null (logged) for an unknown name.</summary>
    public GameObject? Instantiate(string name, GameObject? parent)
    {
        var t = Get(name);
        return t == null ? null : _scene.Instantiate(t, parent);
    }
}
