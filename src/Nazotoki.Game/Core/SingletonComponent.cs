using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Base of the long-lived managers: one component of type <typeparamref name="T"/> per scene, found on first
/// access and cached in the scene (a new scene starts empty). The base creation step keeps the first component
/// of a type and removes later ones.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component
{
    private const string NotFoundSentence = " をアタッチしているGameObjectはシーンにありません。";

    /// <summary>The manager of type <typeparamref name="T"/>, or null (logged) when the scene holds none on an active object.</summary>
    public static T? Instance => InstanceIn(Scene.Current);

    private static T? InstanceIn(Scene? scene)
    {
        var cached = Cached(scene);
        if (cached != null) return cached;
        var found = scene?.FindComponent<T>();
        if (scene != null)
        {
            if (found != null) scene.Singletons[typeof(T)] = found;
            else scene.Singletons.Remove(typeof(T));
        }
        if (found == null) Debug.LogError(typeof(T).Name + NotFoundSentence);
        return found;
    }

    private static T? Cached(Scene? scene) =>
        scene != null && scene.Singletons.TryGetValue(typeof(T), out var o) && o is T t && t.IsAlive ? t : null;

    protected override void Awake() => CheckInstance();

    /// <summary>True when this component is (now) the cached instance; a later duplicate removes itself, silently.</summary>
    public bool CheckInstance()
    {
        var scene = GameObject.Scene;
        if (Cached(scene) == null)
        {
            if (this is T self) scene.Singletons[typeof(T)] = self;
            return true;
        }
        if (ReferenceEquals(InstanceIn(scene), this)) return true;
        scene.Destroy(this);
        return false;
    }
}
