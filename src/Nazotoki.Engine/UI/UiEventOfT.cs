namespace Nazotoki.Engine;

/// <summary>A list of actions taking a value (a slider's new value). Actions added from code are not
/// copied when a template is instantiated.</summary>
public sealed class UiEvent<T> : ITemplateRemappable
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> action) => _listeners.Add(action);
    public void RemoveListener(Action<T> action) => _listeners.Remove(action);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var action in _listeners.ToArray())
        {
            try { action(value); }
            catch (Exception ex) { Debug.LogException(ex, "UiEvent listener"); }
        }
    }

    object ITemplateRemappable.CloneForTemplate(Func<object, object?> map) => new UiEvent<T>();
}
