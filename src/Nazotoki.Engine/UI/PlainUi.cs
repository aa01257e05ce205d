using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>Small building steps for the overlays the engine draws in code (the yes/no dialog, notices).</summary>
public static class PlainUi
{
    public static void Label(GameObject go, string value, float size, Color color, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.BestFit = true;
        t.MinFontSize = size / 2;
    }

    /// <summary>Fills the parent's rect.</summary>
    public static GameObject Stretch(GameObject go)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>A box of the given size at an offset from the parent's centre.</summary>
    public static GameObject Place(GameObject go, float x, float y, float w, float h)
    {
        go.RectTransform.AnchoredPosition = new Vector2(x, y);
        go.RectTransform.SizeDelta = new Vector2(w, h);
        return go;
    }
}
