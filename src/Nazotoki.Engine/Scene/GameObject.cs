/*
 * Keeps one node's place in the tree, its own active flag and its component list, and reports
 * changes to the owning Scene, which runs the lifecycle calls. A parent's child list and the
 * child's Parent must agree, and an object without a parent belongs in the scene's root list
 * instead; SetParent maintains both sides. Activity is worked out by walking up the parents, so a
 * change is reported only when the effective state flips. Lookups walk the tree or the component
 * list directly and skip destroyed components.
 */
namespace Nazotoki.Engine;

/// <summary>
/// A named node of the scene tree. Every object carries a <see cref="RectTransform"/>,
/// since the whole game is UI on one canvas.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>
    /// Does not enter the object in the scene's root list; the creating code does that, as AddChild
    /// and Scene.CreateObject do.
    /// </summary>
    public GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        RectTransform = new RectTransform(this);
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public RectTransform RectTransform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while its destruction calls run, so a second destroy is ignored.</summary>
    internal bool IsBeingDestroyed { get; set; }

    /// <summary>Free-form tag for build files (e.g. a template's source path).</summary>
    public string? Tag { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each read, not cached: one inactive or destroyed ancestor makes the whole
    /// subtree inactive.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>
    /// Gives -1 for a parentless object that is not in the scene's root list.
    /// </summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Scene.RootIndexOf(this);

    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // The effective state is compared before and after. Under an inactive parent, for example,
        // both reads are false, so the flag changes but the scene is not told until an ancestor's
        // activation reaches this object.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Scene.OnActiveChanged(this, nowActive);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root), at the end.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree as it was. Passing the object itself is refused too.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");
        var wasActive = ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Scene.AddRoot(this);
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Scene.OnActiveChanged(this, nowActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list == null) { Scene.SetRootIndex(this, index); return; }
        list.Remove(this);
        // The count is read after the removal, so int.MaxValue clamps to the end. With A, B, C,
        // moving A to index 2 gives B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Finds a descendant by a slash path ("a/b"); empty segments are skipped, so "a//b" and "/a" work.
    /// Inactive children are found too.
    /// </summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) continue;
            GameObject? next = null;
            // Takes the first live child of that name and never backtracks: with two children "a",
            // "a/b" is looked up only under the first. A path with no named segment returns this
            // object.
            foreach (var c in current._children)
                if (!c.IsDestroyed && c.Name == segment) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of this subtree (self included) for an object of this name.</summary>
    public GameObject? FindInDescendants(string name)
    {
        if (Name == name && !IsDestroyed) return this;
        foreach (var c in _children)
        {
            var hit = c.FindInDescendants(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public GameObject AddChild(string name)
    {
        var child = new GameObject(name, Scene);
        // Registered as a root first, then moved by SetParent, which takes it out of the root list
        // and reports a change if this parent is inactive.
        Scene.AddRoot(child);
        child.SetParent(this);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.IsAttached || component.IsDestroyed) throw new InvalidOperationException("component already attached");
        // Attached and listed before the scene is told, because outside a batch the scene may run
        // Awake and OnEnable at once, and those can already use GameObject and GetComponent.
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>First live component assignable to T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>Component by its type's simple name (or full name), as the scene refers to screens.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in _components)
        {
            if (c.IsDestroyed) continue;
            // Climbs the base classes but stops before Component, so a base screen's name finds a
            // derived one, while "Component" itself matches nothing.
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    /// <summary>
    /// Runs lazily over the live list, so adding or removing components on this object in the
    /// middle of a loop makes the enumeration throw; copy the results first if the loop does that.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Repeated at each level of the recursion, so an inactive child is skipped with its whole
        // subtree. The object's own components win over those of its children.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var hit = c.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        // The child list is copied, so the caller may reparent or destroy children between
        // results.
        foreach (var child in _children.ToArray())
        foreach (var c in child.GetComponentsInChildren<T>(includeInactive))
            yield return c;
    }

    /// <summary>
    /// Starts at this object itself and, unlike the child search, ignores whether objects are
    /// active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);
    internal void RemoveChild(GameObject c) => _children.Remove(c);
    /// <summary>
    /// Clears only this side of the link; Scene.Destroy first calls RemoveChild on the parent, and
    /// neither call raises an active change.
    /// </summary>
    internal void DetachFromParent() => Parent = null;

    public override string ToString() => Name;
}
