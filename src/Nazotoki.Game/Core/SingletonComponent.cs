using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Base of the long-lived managers: one component of type T per scene, reached through <see cref="Instance"/>.
/// The cache lives in the scene, so a new scene (every test makes one) starts without managers.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component
{
    /// <summary>The live manager of type T in the current scene, or null (logged) when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            var scene = Scene.Current;
            if (scene == null)
            {
                Debug.LogError(typeof(T).Name + " : シーンがありません");
                return null;
            }
            if (scene.Singletons.TryGetValue(typeof(T), out var cached) && cached is T live && live.IsAlive) return live;
            var found = scene.FindComponent<T>();
            if (found == null)
            {
                scene.Singletons.Remove(typeof(T));
                Debug.LogError(typeof(T).Name + " をアタッチしているGameObjectがシーンにありません");
                return null;
            }
            scene.Singletons[typeof(T)] = found;
            return found;
        }
    }

    protected override void Awake() => CheckInstance();

    /// <summary>Keeps the first component of type T; a later one removes itself (its object stays).</summary>
    protected bool CheckInstance()
    {
        var scene = Scene;
        if (!(scene.Singletons.TryGetValue(typeof(T), out var cached) && cached is T live && live.IsAlive))
        {
            scene.Singletons[typeof(T)] = this;
            return true;
        }
        if (ReferenceEquals(Instance, this)) return true;
        scene.Destroy(this);
        return false;
    }
}
