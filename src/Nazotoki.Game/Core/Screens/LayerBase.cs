using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Base of every screen: a component on the object of its own name under "Layers". Screens bind their
/// handlers once in <see cref="Create"/> and fill themselves in <see cref="Initialize"/> on every switch to them.
/// </summary>
public class LayerBase : Component
{
    public Canvas? _canvas;
    public PointMater? Point;

    // Tweens that belong to one showing of the screen (an intro sequence).
    private readonly List<Tween> _visitTweens = new();

    public virtual void Create()
    {
        _canvas ??= GameObject.Parent?.Parent?.GetComponent<Canvas>();
        Point = GetComponent<PointMater>();
    }

    public virtual void Initialize()
    {
        GameObject.SetActive(true);
        InitializeGestures();
        if (Point != null)
        {
            Debug.Log("setactice");
            var game = GameManager.Instance;
            if (game != null) Point.SetParamater(game.ClassPoint);
        }
    }

    public virtual void PreInitialize() { }

    /// <summary>Gives the header's back button, shown over this screen, the screen's own way out; a screen that
    /// shows it and gives none would run the one the screen before it left.</summary>
    protected static void TakeHeaderBack(Action back)
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.CallbackBtnBack = back;
    }

    public void InitializeGestures()
    {
        var model = ModelManager.Instance;
        if (model == null) return;
        model.RemoveGetstureCallback(FlickDirection.Right);
        model.RemoveGetstureCallback(FlickDirection.Left);
    }

    /// <summary>Hides the screen for a switch. What the screen scheduled for itself (delayed calls,
    /// routines) dies with it, so nothing it planned fires over the next screen.</summary>
    internal void HideForSwitch()
    {
        var wasShown = GameObject.ActiveSelf;
        if (wasShown)
        {
            CancelInvoke();
            StopAllCoroutines();
            foreach (var tween in _visitTweens) tween.Kill();
            _visitTweens.Clear();
        }
        GameObject.SetActive(false);
        if (wasShown) OnHiddenByFramework();
    }

    /// <summary>Ties a tween to this showing of the screen: the framework's hide kills it with the delayed
    /// calls, so a sequence of an earlier showing cannot act in a later one.</summary>
    public void EndWithVisit(Tween tween)
    {
        _visitTweens.RemoveAll(t => !t.IsActive());
        _visitTweens.Add(tween);
    }

    /// <summary>The framework has just hidden the shown screen (its delayed calls and routines are gone):
    /// the place to drop state that only meant something while it was up.</summary>
    protected virtual void OnHiddenByFramework() { }

    public void FitImageToScreen(RectTransform rect)
    {
        if (_canvas == null) return;
        rect.SetSize(_canvas.RectTransform.Rect.Size);
    }

    public void FitImageToScreenWidth(RectTransform rect)
    {
        if (_canvas == null) return;
        var width = _canvas.RectTransform.Rect.Width;
        var size = rect.Rect.Size;
        if (size.X == 0) return;
        rect.SetSize(new Vector2(width, width / size.X * size.Y));
    }

    /// <summary>The component of a child found by path below this screen, or null.</summary>
    protected T? Child<T>(string path) where T : class => GameObject.Find(path)?.GetComponent<T>();

    public void SetPointerClick(string name, Action action) =>
        PointerBindings.Bind(GameObject, name, CustomClickEvent.CallbackType.PointerClick, action, logMissing: true);

    public void SetPointerUp(string name, Action action) =>
        PointerBindings.Bind(GameObject, name, CustomClickEvent.CallbackType.PointerUp, action, logMissing: true);

    public void SetPointerDown(string name, Action action) =>
        PointerBindings.Bind(GameObject, name, CustomClickEvent.CallbackType.PointerDown, action, logMissing: true);

    public void SetButtonOnClickEvent(string name, Action action) =>
        PointerBindings.BindButton(GameObject, name, action, logMissing: true);
}
