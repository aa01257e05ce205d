/*
 * Builds and drives one placeholder ad box as a small tree of scene objects. The constructor makes
 * the whole tree once, hidden and in the loading state; afterwards the owner places it, toggles
 * it, switches its state text and finally destroys it. Visibility and destruction are read from
 * the root object itself, so no second flag can drift from the scene. SetVisible and Destroy do
 * nothing on a destroyed box, while SetLoaded and Place expect a living one.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// What a stand-in rectangle looks like: a 300 × 250 point box (two canvas units a point) in its network's
/// colour, labelled with the network number, normal or trap, and the slot-1 position. No id is shown.
/// </summary>
internal sealed class StandInRectangleView
{
    public const float Width = 300f;
    public const float Height = 250f;
    public const float UnitsPerPoint = 2f;

    private readonly GameObject _root;
    private readonly Text _state;

    public StandInRectangleView(GameObject canvas, string name, string network, Color color, RectangleAdTag tag, Action? dislike = null)
    {
        Tag = tag;
        using var batch = canvas.Scene.BeginBatch();
        _root = canvas.AddChild(name);
        var rt = _root.RectTransform;
        rt.SizeDelta = new Vector2(Width, Height) * UnitsPerPoint;
        _root.AddComponent<Image>().Color = Color.FromBytes(30, 30, 36);

        var face = _root.AddChild("Face");
        // The inset leaves the dark root image visible as a 6-unit frame: the 600 × 500 root holds
        // a 588 × 488 face.
        Stretch(face, 6);
        face.AddComponent<Image>().Color = color;

        var badge = face.AddChild("Badge");
        Place(badge, new Vector2(0, 1), new Vector2(14, -14), new Vector2(72, 40));
        badge.AddComponent<Image>().Color = Color.FromBytes(250, 200, 60);
        Label(badge, "AD", 26, Color.FromBytes(40, 40, 40));

        Line(face, "Network", network, 60, 130, Color.White);
        Line(face, "Number", $"ネットワーク {tag.Network}・{(tag.Trap ? "トラップ" : "通常")}", 36, 40, Color.White);
        Line(face, "Position", tag.Position ?? "", 36, -20, Color.White);
        // The only text kept in a field, because SetLoaded rewrites it.
        _state = Line(face, "State", "", 30, -150, Color.White.WithAlpha(0.85f));

        if (dislike != null)
        {
            var button = face.AddChild("btn_dislike");
            Place(button, new Vector2(1, 1), new Vector2(-14, -14), new Vector2(150, 44));
            button.AddComponent<Image>().Color = Color.FromBytes(255, 255, 255, 210);
            button.AddComponent<Button>().OnClick.AddListener(dislike);
            Label(button, "興味なし", 24, Color.FromBytes(40, 40, 40));
        }
        // Writes to _state, so it must follow the creation of the State line.
        SetLoaded(false);
        _root.SetActive(false);
    }

    public RectangleAdTag Tag { get; }
    public GameObject Root => _root;
    public bool Visible => !_root.IsDestroyed && _root.ActiveSelf;
    public bool Loaded { get; private set; }
    public bool Destroyed => _root.IsDestroyed;
    public string Horizontal { get; private set; } = "CENTER";
    public string Vertical { get; private set; } = "BOTTOM";

    public void SetVisible(bool visible)
    {
        if (!_root.IsDestroyed) _root.SetActive(visible);
    }

    public void SetLoaded(bool loaded)
    {
        Loaded = loaded;
        _state.Value = loaded ? "300 × 250（テスト表示）" : "読み込み中…";
    }

    /// <summary>
    /// Places the box by a horizontal ("LEFT", "CENTER", "RIGHT") and a vertical ("TOP", "CENTER", "BOTTOM")
    /// place; a margin (left, top, right, bottom, in points) counts from the edge the box sits on, and the box
    /// stays on the canvas.
    /// </summary>
    public void Place(string horizontal, string vertical, int[]? margins = null)
    {
        Horizontal = horizontal;
        Vertical = vertical;
        // A missing array, a short array or a negative entry counts as no margin; 10 points become
        // 20 canvas units.
        float Margin(int i) => margins != null && margins.Length > i ? Math.Max(0, margins[i]) * UnitsPerPoint : 0f;
        // Unknown words fall back to the centre horizontally and to the bottom vertically.
        var x = horizontal switch { "LEFT" => 0f, "RIGHT" => 1f, _ => 0.5f };
        var y = vertical switch { "TOP" => 1f, "CENTER" => 0.5f, _ => 0f };
        // Offsets point inwards from the chosen edge: RIGHT with a right margin of 10 gives x =
        // -20, BOTTOM with a bottom margin of 10 gives y = 20. A centred axis ignores its margins.
        var pos = new Vector2(
            x == 0 ? Margin(0) : x == 1 ? -Margin(2) : 0,
            y == 1 ? -Margin(1) : y == 0 ? Margin(3) : 0);
        var rt = _root.RectTransform;
        // Anchor and pivot share one point, so a zero offset puts the box flush with its edge.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(x, y);
        rt.AnchoredPosition = pos;
    }

    public void Destroy()
    {
        if (!_root.IsDestroyed) _root.Scene.Destroy(_root);
    }

    private static Text Line(GameObject parent, string name, string value, float size, float y, Color color)
    {
        var go = parent.AddChild(name);
        Place(go, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(560, size * 1.6f));
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    private static void Label(GameObject parent, string value, float size, Color color)
    {
        var go = parent.AddChild("Label");
        Stretch(go, 0);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
    }

    private static void Place(GameObject go, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
    }

    private static void Stretch(GameObject go, float inset)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        // With the anchors at opposite corners the size is relative to the parent, so an inset of
        // 6 means -12 on each axis.
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
    }
}
