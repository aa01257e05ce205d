using System.Collections;

namespace Nazotoki.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Lifecycle calls arrive in the engine's
/// order: <see cref="Awake"/> for every component of a batch before any <see cref="Start"/>;
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> when the component becomes live or stops being live;
/// <see cref="Start"/> once, before its first <see cref="Update"/> and before its object is drawn or gets a
/// pointer event; <see cref="OnApplicationPause"/>;
/// <see cref="OnDestroy"/>. A destroyed component counts as none: test with <see cref="IsAlive"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public RectTransform RectTransform => GameObject.RectTransform;
    public Scene Scene => GameObject.Scene;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    /// <summary>True while the component exists, i.e. has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && _gameObject != null && !_gameObject.IsDestroyed;

    /// <summary>Enabled and on an object active in the hierarchy: gets per-frame calls.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null) Scene.OnComponentEnabledChanged(this);
        }
    }

    internal bool IsAttached => _gameObject != null;
    internal void Attach(GameObject go) => _gameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroy() { }

    // ---- delayed calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/>.
    /// A method the component lacks does nothing. Calls keep running while the object is inactive and die with the component.</summary>
    public void Invoke(string methodName, float seconds) => Scene.Scheduler.Invoke(this, methodName, seconds);

    public void CancelInvoke(string methodName) => Scene.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => Scene.Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => Scene.Scheduler.IsPending(this, methodName);
    public bool IsInvoking() => Scene.Scheduler.IsPending(this, null);

    // ---- resumable routines ----

    /// <summary>Runs a routine on this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine? StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) { if (routine != null) Scene.Routines.Stop(routine); }
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>A shallow copy with fresh lifecycle state, for template cloning; the scene remaps references.</summary>
    internal Component CloneForTemplate()
    {
        var c = (Component)MemberwiseClone();
        c._gameObject = null;
        c.IsDestroyed = false;
        c.Awoken = false;
        c.Started = false;
        c.EnabledCalled = false;
        c.OnCloned();
        return c;
    }

    /// <summary>Lets a component drop per-instance state (caches, handles) after being cloned.</summary>
    protected virtual void OnCloned() { }

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
