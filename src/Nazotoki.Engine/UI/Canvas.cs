using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// The root of a UI tree. Its rectangle is the reference width (750) by the height that keeps the
/// screen's aspect, centred on the screen; one canvas unit is <see cref="ScaleFactor"/> screen pixels.
/// Higher <see cref="SortOrder"/> canvases draw over lower ones and take pointer events first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(750, 1334);
    public int SortOrder { get; set; }

    public float ScaleFactor => Scene.Screen.Width / ReferenceResolution.X;

    /// <summary>Fits the canvas rectangle to the current screen; the scene host calls it when the screen changes.</summary>
    public void FitToScreen()
    {
        var s = Scene.Screen;
        var rt = RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(ReferenceResolution.X, ReferenceResolution.X * s.Height / Math.Max(1, s.Width));
    }

    protected internal override void Awake() => FitToScreen();

    /// <summary>Screen pixel (bottom-left origin) to canvas space (origin at the canvas centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        (screen - new Vector2(Scene.Screen.Width, Scene.Screen.Height) / 2) / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        canvas * ScaleFactor + new Vector2(Scene.Screen.Width, Scene.Screen.Height) / 2;
}
