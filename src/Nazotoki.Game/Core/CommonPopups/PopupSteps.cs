using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Steps the common popups share: giving play back, lowering the overlay, links and closing.</summary>
internal static class PopupSteps
{
    public const string SetIsPlayingMethod = "SetIsPlaying";
    public const float SetIsPlayingDelay = 0.5f;
    private const float OverFadeTime = 0.3f;

    /// <summary>The play screen a popup acts on: the current screen when it has a question step (a mode's copy
    /// of the tap screen), else "PlayLayer".</summary>
    public static LayerBase? CurrentPlayScreen()
    {
        var layers = LayerManager.Instance;
        if (layers == null) return null;
        var current = layers.LayerNanme == null ? null : layers.GetLayer(layers.LayerNanme);
        if (current != null && current.GetType().GetMethod("ShowQuestion", Type.EmptyTypes) != null) return current;
        return layers.GetLayer("PlayLayer");
    }

    /// <summary>Play screens take taps again.</summary>
    public static void SetIsPlaying()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = true;
    }

    /// <summary>Whether a registered popup other than <paramref name="self"/> is up.</summary>
    public static bool OtherPopupShown(DialogBase self)
    {
        var ui = UIManager.Instance;
        if (ui == null) return false;
        foreach (var name in ui.RegisteredNames)
            if (name != self.GameObject.Name && ui.IsDialogShown(name)) return true;
        return false;
    }

    /// <summary>Closes the popup; the overlays are lowered only when no other popup stays up over them.</summary>
    public static void Close(DialogBase self) => self.Hide(!OtherPopupShown(self));

    /// <summary>Hides the popup by name as <see cref="Close"/> does; true when the overlays go down.</summary>
    public static bool HideByName(DialogBase self)
    {
        var fadeOut = !OtherPopupShown(self);
        UIManager.Instance?.HideDialog(self.GameObject.Name, fadeOut);
        return fadeOut;
    }

    /// <summary>Fades the popup overlay away, then turns it off and runs <paramref name="then"/>.</summary>
    public static void LowerOverFade(Scene scene, Action? then)
    {
        var over = UIManager.Instance?.OverFade;
        var seq = scene.Tweens.Sequence();
        if (over != null) seq.Append(over.TweenFade(0f, OverFadeTime));
        seq.AppendCallback(() =>
        {
            if (over != null) over.Enabled = false;
            then?.Invoke();
        });
    }

    /// <summary>Opens a link through the platform's opener, which takes only http and https.</summary>
    public static void OpenUrl(Scene scene, string? url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Debug.LogWarning($"{what}: no link set");
            return;
        }
        if (!SafeUrl.IsHttp(url))
        {
            Debug.LogWarning($"{what}: the link is not an http or https address; not opened");
            return;
        }
        scene.Services.UrlOpener.OpenUrl(url);
    }

    /// <summary>Calls a public method by name on a component whose type a later part of the game
    /// provides (the play screen's question, the hint popup). False (logged) when it has none.</summary>
    public static bool Send(Component? target, string method, params object?[] args)
    {
        if (target == null) return false;
        var m = target.GetType().GetMethods().FirstOrDefault(x => x.Name == method && x.GetParameters().Length == args.Length);
        if (m == null)
        {
            Debug.LogWarning($"{target.GetType().Name} has no {method}");
            return false;
        }
        var parameters = m.GetParameters();
        var converted = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
            converted[i] = args[i] == null || parameters[i].ParameterType.IsInstanceOfType(args[i])
                ? args[i]
                : Convert.ChangeType(args[i], parameters[i].ParameterType, System.Globalization.CultureInfo.InvariantCulture);
        m.Invoke(target, converted);
        return true;
    }

    /// <summary>The first component of the named type on a scene root or below, or null.</summary>
    public static Component? FindByTypeName(Scene scene, string typeName)
    {
        foreach (var root in scene.Roots)
        {
            var found = Find(root, typeName);
            if (found != null) return found;
        }
        return null;
    }

    private static Component? Find(GameObject go, string typeName)
    {
        if (go.IsDestroyed) return null;
        if (go.GetComponent(typeName) is { } c) return c;
        foreach (var child in go.Children)
            if (Find(child, typeName) is { } found) return found;
        return null;
    }
}
