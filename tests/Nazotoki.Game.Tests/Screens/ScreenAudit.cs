using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Engine.Desktop;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Screens;

/// <summary>
/// What a player would see wrong on the frame the scene would draw now: a label whose lines leave its box
/// (laid out with the window's own face and line breaker), a control or its label cut by the window's edge
/// or lying under the banner strip, a control that does nothing when tapped, and two controls of the same
/// picture for one action.
/// </summary>
public sealed class ScreenAudit
{
    public const string BannerPath = "MaxAdCanvas/Banner";
    private const string PopupsPath = "Canvas/Popups/";
    private const float Slack = 4f; // canvas units: rounding, and a picture's small shake on a tap

    private readonly FontTextMeasurer _measurer;
    private readonly UiDrawList _list = new();

    public ScreenAudit(FontTextMeasurer measurer) => _measurer = measurer;

    public List<string> Check(Scene scene)
    {
        _list.Build(scene);
        var found = new List<string>();
        var window = default(Rect);
        foreach (ref readonly var it in _list.Items) { window = it.Canvas.RectTransform.Rect; break; }
        CheckTexts(window, found);
        CheckControls(scene, window, found);
        CheckAdFrames(scene, found);
        return found;
    }

    /// <summary>The header bar's picture and where it comes in the draw order, while any of it is on screen.</summary>
    private (int Index, Rect Rect)? HeaderBar(Rect window)
    {
        var items = _list.Items;
        for (var i = 0; i < items.Length; i++)
            if (items[i].Kind == UiDrawKind.Image && items[i].Source.GameObject.Name == "Header" && items[i].Source.GameObject.Parent?.Name == "Canvas"
                && Intersect(Bounds(items[i]), window) is { Width: > 0, Height: > 0 } r)
                return (i, r);
        return null;
    }

    // The part of a label's box its glyphs take: a line of the font's size where its alignment puts it.
    private static Rect? Ink(Rect box, in UiDrawItem it)
    {
        var h = MathF.Min(box.Height, it.FontSize);
        var row = (int)it.Alignment / 3; // 0 top, 1 middle, 2 bottom
        var y = row switch { 0 => box.YMax - h, 1 => box.Center.Y - h / 2, _ => box.YMin };
        return new Rect(box.XMin, y, box.Width, h);
    }

    /// <summary>The frame of a screen's rectangle area is drawn only around a rectangle.</summary>
    private void CheckAdFrames(Scene scene, List<string> found)
    {
        var rectangleShown = scene.FindComponent<Nazotoki.Game.Ads.StandInRectangleNetworks>(includeInactive: true)?.AnyVisible == true;
        if (rectangleShown) return;
        var frames = new HashSet<GameObject>();
        foreach (ref readonly var it in _list.Items)
            for (var go = it.Source.GameObject; go != null; go = go.Parent)
                if (go.Name == "AD" && go.Root.Name == "Canvas") frames.Add(go);
        foreach (var frame in frames) found.Add($"ad frame {PathOf(frame)} is drawn with no rectangle in it");
    }

    private void CheckTexts(Rect window, List<string> found)
    {
        var bar = HeaderBar(window);
        var items = _list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (it.Kind != UiDrawKind.Text || it.Text is not { } text) continue;
            var box = Bounds(it);
            if (Intersect(box, window) is not { Width: > 0, Height: > 0 }) continue; // a popup slid away
            if (bar is { } b && i < b.Index && Ink(box, it) is { } ink && Intersect(ink, b.Rect) is { Width: > 0, Height: > 0 })
                found.Add($"text {PathOf(it.Source.GameObject)} \"{text}\" lies under the header bar");
            var scale = new Vector2(it.Transform.M11, it.Transform.M12).Length();
            var px = it.Canvas.ScaleFactor;
            var fit = _measurer.Fit(text, it.FontSize * scale * px, it.MinFontSize * scale * px, box.Width * px, box.Height * px,
                it.LineSpacing, it.Wrap, it.BestFit);
            if (fit.Overflows(box.Width * px, box.Height * px))
                found.Add($"text {PathOf(it.Source.GameObject)} overflows its {box.Width:0}x{box.Height:0} box: " +
                          $"{fit.Lines.Count} lines \"{string.Join(" / ", fit.Lines)}\" at {fit.FontSize:0} px, " +
                          $"{fit.Widest / px:0} wide, {fit.InkHeight / px:0} high");
            // A text broken by hand was written for its lines: the box must not break them again.
            var written = text.Count(c => c == '\n') + 1;
            if (written > 1 && fit.Lines.Count > written)
                found.Add($"text {PathOf(it.Source.GameObject)} breaks its own lines again in its {box.Width:0} wide box: \"{string.Join(" / ", fit.Lines)}\"");
        }
    }

    private void CheckControls(Scene scene, Rect window, List<string> found)
    {
        // Each control's drawn extent: its own pictures and labels and those of everything below it.
        var extents = new Dictionary<GameObject, Rect>();
        var labelled = new HashSet<GameObject>();
        foreach (ref readonly var it in _list.Items)
        {
            if (it.Kind == UiDrawKind.Particle) continue;
            var r = Bounds(it);
            if (it.HasClip) r = Intersect(r, it.Clip);
            if (r.Width <= 0 || r.Height <= 0) continue;
            for (var go = it.Source.GameObject; go != null; go = go.Parent)
            {
                if (!IsControl(go)) continue;
                extents[go] = extents.TryGetValue(go, out var e) ? Union(e, r) : r;
                if (it.Kind == UiDrawKind.Text) labelled.Add(go);
            }
        }
        if (extents.Count == 0) return;

        var banner = scene.FindPath(BannerPath) is { ActiveInHierarchy: true } b ? Bounds(b.RectTransform.GetWorldCorners()) : (Rect?)null;
        var bySprite = new Dictionary<(bool Popup, string Sprite), GameObject>();
        foreach (var (go, extent) in extents)
        {
            if (Intersect(extent, window) is not { Width: > 0, Height: > 0 }) continue; // wholly off screen: not shown
            var name = PathOf(go);
            // A backdrop as large as the window takes a tap anywhere; its edges are off screen by design.
            var tapAnywhere = extent.Width >= window.Width - Slack && extent.Height >= window.Height - Slack;
            if (!tapAnywhere && !Inside(extent, window))
                found.Add($"control {name} is cut by the window's edge ({Describe(extent)} in {Describe(window)})");
            if (banner is { } strip && !tapAnywhere && go.Root.Name != "MaxAdCanvas" && Intersect(extent, strip) is { Width: > 0, Height: > 0 })
                found.Add($"control {name} (with its label) lies under the banner strip ({Describe(extent)})");
            if (!HasHandler(go))
                found.Add($"control {name} is shown but does nothing when tapped");
            // Icon buttons tell their action by their picture alone; labelled ones by their labels.
            if (!labelled.Contains(go) && go.GetComponent<Image>()?.Sprite?.Name is { Length: > 0 } sprite && !IsListRow(go))
            {
                // A popup's controls are weighed among themselves: the screen's lie dimmed under it.
                var key = (name.StartsWith(PopupsPath, StringComparison.Ordinal), sprite);
                if (bySprite.TryGetValue(key, out var twin))
                    found.Add($"controls {PathOf(twin)} and {name} show the same picture \"{sprite}\" at once");
                else bySprite[key] = go;
            }
        }
    }

    /// <summary>A tappable object: a button, a pointer handler, or an object named as a button.</summary>
    private static bool IsControl(GameObject go) =>
        go.GetComponent<Button>() != null || go.GetComponent<CustomClickEvent>() != null || go.Name.StartsWith("btn", StringComparison.Ordinal);

    private static bool HasHandler(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Button b when b.Enabled && b.OnClick.Count > 0:
                    return true;
                case CustomClickEvent e when e.Enabled && e.CallbackCount > 0:
                    // The header's back runs the screen's callback, and without one it does nothing.
                    return !(go.Name == "btn_back" && go.Parent?.GetComponent<Header>() is { BackCallback: null });
                case Button or CustomClickEvent:
                    break;
                case IPointerClickHandler or IPointerDownHandler or IPointerUpHandler or IDragHandler when c.Enabled:
                    return true;
            }
        }
        return false;
    }

    // Rows of a list and tiles or slots of a set ("Word_1", "Word_2") repeat one picture by design.
    private static bool IsListRow(GameObject go)
    {
        if (go.Name.Length > 0 && char.IsDigit(go.Name[^1])) return true;
        for (var p = go.Parent; p != null; p = p.Parent)
            if (p.Name is "Content" or "ItemSelect" or "choice" || p.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    private static Rect Bounds(in UiDrawItem it) => Bounds([it.BottomLeft, it.TopLeft, it.TopRight, it.BottomRight]);

    private static Rect Bounds(Vector2[] corners)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners) { min = Vector2.Min(min, c); max = Vector2.Max(max, c); }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Union(Rect a, Rect b)
    {
        var xMin = MathF.Min(a.XMin, b.XMin);
        var yMin = MathF.Min(a.YMin, b.YMin);
        return new Rect(xMin, yMin, MathF.Max(a.XMax, b.XMax) - xMin, MathF.Max(a.YMax, b.YMax) - yMin);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        return new Rect(xMin, yMin, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - xMin), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - yMin));
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;

    private static string Describe(Rect r) => $"x {r.XMin:0}..{r.XMax:0}, y {r.YMin:0}..{r.YMax:0}";

    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var p = go; p != null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
