namespace Nazotoki.Engine;

/// <summary>
/// The one scene: its objects, their components and the frame loop. A step runs, in order: input latch,
/// pending starts, pointer routing, pending starts, updates, delayed calls, routines, tweens, late updates,
/// pending starts, and (after the host has drawn) the end-of-frame routines. So a component's <c>Start</c>
/// runs before its object is drawn or gets a pointer event, and before its first <c>Update</c>; one made
/// live after the updates gets its first <c>Update</c> in the next step.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private Component[] _snapshot = new Component[64];
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _batchAdded = new();
    private int _batchDepth;
    private bool _quitting;
    private readonly TemplateCloner _cloner;

    private static readonly AsyncLocal<Scene?> CurrentScene = new();

    /// <summary>The scene running on this logical thread (set when it is made and at every step), so
    /// single-instance accessors can cache per scene and tests never share managers.</summary>
    public static Scene? Current
    {
        get => CurrentScene.Value;
        set => CurrentScene.Value = value;
    }

    /// <summary>Makes this the current scene (and its log the current log) on this logical thread.</summary>
    public void MakeCurrent()
    {
        CurrentScene.Value = this;
        Debug.Current = Log;
    }

    public Scene(EngineServices services)
    {
        Services = services;
        Log = new DebugLog(services.Clock);
        MakeCurrent();
        Time = new FrameTime();
        Scheduler = new InvokeScheduler(Time);
        Routines = new RoutineRunner(Time);
        Tweens = new TweenEngine(Time);
        EventSystem = new EventSystem(this);
        _cloner = new TemplateCloner(this);
    }

    public EngineServices Services { get; }
    public DebugLog Log { get; }
    public FrameTime Time { get; }
    public InvokeScheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public EventSystem EventSystem { get; }
    public PointerInput Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public bool IsPaused { get; private set; }

    /// <summary>Text measuring for size fitting; the desktop host puts its font's measurer here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Per-scene cache for single-instance accessors, so a new scene starts empty.</summary>
    public Dictionary<Type, object> Singletons { get; } = new();

    /// <summary>Raised after each step (and end of frame) — hosts draw then.</summary>
    public event Action? Stepped;

    /// <summary>Raised when an object is destroyed, before it leaves the tree.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    public IReadOnlyList<GameObject> Roots => _roots;
    public IReadOnlyList<Component> AllComponents => _components;

    // ---- objects ----

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, this);
        _roots.Add(go);
        if (parent != null) go.SetParent(parent);
        return go;
    }

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>First object of this name in the scene, depth first over the roots; active ones only unless asked.</summary>
    public GameObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (var r in _roots)
        {
            var hit = FindIn(r, name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf)) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Children)
        {
            var hit = FindIn(c, name, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Finds an object by a slash path from a root ("Canvas/Layers/PlayLayer").</summary>
    public GameObject? FindPath(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var r in _roots)
            if (!r.IsDestroyed && r.Name == rootName)
                return slash < 0 ? r : r.Find(trimmed[(slash + 1)..]);
        return null;
    }

    /// <summary>First live component of type T on an active object (or any object when asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components.ToArray())
            if (c is T t && c.IsAlive && (includeInactive || c.GameObject.ActiveInHierarchy)) yield return t;
    }

    // ---- creation batches ----

    private sealed class Batch : IDisposable
    {
        private Scene? _scene;
        public Batch(Scene s) => _scene = s;
        public void Dispose() { _scene?.EndBatch(); _scene = null; }
    }

    /// <summary>Within a batch, creation calls wait, so fields can be set first; at its end every new
    /// component gets <c>Awake</c>, then every one <c>OnEnable</c>, before any <c>Start</c>.</summary>
    public IDisposable BeginBatch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var added = _batchAdded.ToArray();
        _batchAdded.Clear();
        foreach (var c in added)
            if (c.IsAlive && !c.Awoken && c.GameObject.ActiveInHierarchy) CallAwake(c);
        foreach (var c in added)
            if (c.IsActiveAndEnabled && !c.EnabledCalled) CallEnable(c);
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        _pendingStart.Add(c);
        if (_batchDepth > 0) { _batchAdded.Add(c); return; }
        if (!c.GameObject.ActiveInHierarchy) return;
        CallAwake(c);
        if (c.IsActiveAndEnabled && !c.EnabledCalled) CallEnable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.IsAlive || !c.Awoken) return;
        if (c.IsActiveAndEnabled && !c.EnabledCalled) CallEnable(c);
        else if (!c.IsActiveAndEnabled && c.EnabledCalled) CallDisable(c);
    }

    internal void OnActiveChanged(GameObject root, bool nowActive)
    {
        if (!nowActive) Routines.StopInactive();
        var list = new List<Component>();
        Collect(root, list, recurse: true);
        if (nowActive)
        {
            foreach (var c in list)
            {
                if (!c.IsAlive || c.Awoken || !c.GameObject.ActiveInHierarchy) continue;
                // Inside a batch, creation waits for the batch's end like any new component.
                if (_batchDepth > 0) { if (!_batchAdded.Contains(c)) _batchAdded.Add(c); }
                else CallAwake(c);
            }
            foreach (var c in list)
                if (c.Awoken && c.IsActiveAndEnabled && !c.EnabledCalled) CallEnable(c);
        }
        else
        {
            foreach (var c in list)
                if (c.EnabledCalled && !c.IsActiveAndEnabled) CallDisable(c);
        }
    }

    private static void Collect(GameObject go, List<Component> into, bool recurse)
    {
        foreach (var c in go.Components) if (!c.IsDestroyed) into.Add(c);
        if (!recurse) return;
        foreach (var child in go.Children) Collect(child, into, true);
    }

    private void CallAwake(Component c)
    {
        c.Awoken = true;
        Safe(c, static x => x.Awake());
    }

    private void CallEnable(Component c)
    {
        c.EnabledCalled = true;
        Safe(c, static x => x.OnEnable());
    }

    private void CallDisable(Component c)
    {
        c.EnabledCalled = false;
        Safe(c, static x => x.OnDisable());
    }

    private static void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { Debug.LogException(ex, c.ToString()); }
    }

    // ---- destruction ----

    /// <summary>Destroys an object and its subtree at once: every component of the subtree gets OnDisable
    /// (when live), then OnDestroy, parents before children, so a parent's last words still see its children.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.IsBeingDestroyed) return;
        var objects = new List<GameObject>();
        CollectObjects(go, objects);
        foreach (var o in objects) o.IsBeingDestroyed = true;
        foreach (var o in objects)
        {
            ObjectDestroyed?.Invoke(o);
            Tweens.OnObjectDestroyed(o);
        }
        var comps = new List<Component>();
        foreach (var o in objects) Collect(o, comps, recurse: false);
        foreach (var c in comps)
            if (c.EnabledCalled && !c.IsDestroyed) CallDisable(c);
        foreach (var c in comps) DestroyComponentCore(c);
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            o.IsDestroyed = true;
            if (o.Parent != null) { o.Parent.RemoveChild(o); o.DetachFromParent(); }
            else _roots.Remove(o);
            Routines.StopAllOn(o);
        }
    }

    private static void CollectObjects(GameObject go, List<GameObject> into)
    {
        if (go.IsDestroyed) return;
        into.Add(go);
        foreach (var c in go.Children) CollectObjects(c, into);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        DestroyComponentCore(c);
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) CallDisable(c);
        if (c.Awoken) Safe(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        Scheduler.DropTarget(c);
        Routines.StopAll(c);
        _components.Remove(c);
        _pendingStart.Remove(c);
    }

    // ---- templates ----

    /// <summary>Clones a template subtree under <paramref name="parent"/>; what each component field holds is
    /// pointed at the clone, copied, dropped or shared as <see cref="TemplateCloner"/> tells.</summary>
    public GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        using (BeginBatch()) return _cloner.Clone(template, parent);
    }

    // ---- the frame loop ----

    /// <summary>Advances one frame of <paramref name="deltaTime"/> seconds (1/60 by default).</summary>
    public void Step(float deltaTime = FrameTime.DefaultStep, bool runEndOfFrame = true)
    {
        MakeCurrent();
        if (_quitting) return;
        var dt = deltaTime * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.Time += dt;
        Time.FrameCount++;

        Input.Latch();
        // Whatever became live since the last step starts before it can be tapped, and whatever a tap makes
        // live starts before its first update.
        RunPendingStarts();
        EventSystem.Step();
        RunPendingStarts();

        var n = Snapshot();
        for (var i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            if (c.Started && c.IsActiveAndEnabled) Safe(c, static x => x.Update());
        }

        Scheduler.Step();
        Routines.Step(endOfFrame: false);
        Tweens.Step(dt);

        n = Snapshot();
        for (var i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            if (c.Started && c.IsActiveAndEnabled) Safe(c, static x => x.LateUpdate());
        }
        Array.Clear(_snapshot, 0, n);

        // Made live later in the step (a delayed call, a routine, a tween callback): started before the frame
        // is drawn, so no screen is ever drawn or tapped before its Start.
        RunPendingStarts();

        if (runEndOfFrame) RunEndOfFrame();
    }

    /// <summary>Starts every component that is live, awake and not yet started. One still waiting for its
    /// <c>Awake</c> (its batch is open) or not live (hidden, or disabled) waits on.</summary>
    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components under inactive objects wait here for many frames; only copy when one is ready.
        var ready = false;
        foreach (var c in _pendingStart)
            if (ReadyToStart(c)) { ready = true; break; }
        if (!ready) return;
        foreach (var c in _pendingStart.ToArray())
        {
            if (!ReadyToStart(c)) continue;
            c.Started = true;
            _pendingStart.Remove(c);
            Safe(c, static x => x.Start());
        }
    }

    private static bool ReadyToStart(Component c) => c.Awoken && c.IsActiveAndEnabled && !c.Started;

    /// <summary>Resumes routines waiting for the end of the frame; hosts that draw call it after drawing.</summary>
    public void RunEndOfFrame()
    {
        Routines.Step(endOfFrame: true);
        Stepped?.Invoke();
    }

    private int Snapshot()
    {
        var n = _components.Count;
        if (_snapshot.Length < n) _snapshot = new Component[Math.Max(n, _snapshot.Length * 2)];
        _components.CopyTo(_snapshot);
        return n;
    }

    /// <summary>Steps until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Advance(float seconds, float step = FrameTime.DefaultStep)
    {
        var frames = (int)Math.Ceiling(seconds / step - 1e-6);
        for (var i = 0; i < frames; i++) Step(step);
    }

    // ---- app events ----

    public void SetPaused(bool paused)
    {
        MakeCurrent();
        IsPaused = paused;
        foreach (var c in _components.ToArray())
            if (c.IsAlive && c.Awoken) { var p = paused; Safe(c, x => x.OnApplicationPause(p)); }
    }

    /// <summary>Ends the game: quit calls, then every object is destroyed (destruction calls run).</summary>
    public void Quit()
    {
        if (_quitting) return;
        MakeCurrent();
        foreach (var c in _components.ToArray())
            if (c.IsAlive && c.Awoken) Safe(c, static x => x.OnApplicationQuit());
        _quitting = true;
        foreach (var r in _roots.ToArray()) Destroy(r);
    }

    public bool HasQuit => _quitting;
}
