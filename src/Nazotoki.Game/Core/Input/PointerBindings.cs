using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The click bindings by child path that screens and popups share.</summary>
internal static class PointerBindings
{
    public const string MissingChildMessage = "対象のUIが見つかりません.:{0}";

    /// <summary>Registers <paramref name="action"/> on the child's click handler (added on first use).
    /// A missing child is skipped; screens log it, popups stay silent.</summary>
    public static bool Bind(GameObject owner, string path, CustomClickEvent.CallbackType type, Action action, bool logMissing)
    {
        var child = FindChild(owner, path, logMissing);
        if (child == null) return false;
        var handler = child.GetComponent<CustomClickEvent>() ?? child.AddComponent<CustomClickEvent>();
        handler.RegisterCallback(type, action, CustomClickEvent.Animation.Default);
        return true;
    }

    public static bool BindButton(GameObject owner, string path, Action action, bool logMissing)
    {
        var child = FindChild(owner, path, logMissing);
        var button = child?.GetComponent<Button>();
        if (button == null) return false;
        button.OnClick.AddListener(action);
        return true;
    }

    public static GameObject? FindChild(GameObject owner, string path, bool logMissing)
    {
        var child = owner.Find(path);
        if (child == null && logMissing) Debug.LogWarning(string.Format(MissingChildMessage, path));
        return child;
    }
}
