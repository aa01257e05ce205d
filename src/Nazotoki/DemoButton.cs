using Nazotoki.Engine;

namespace Nazotoki;

/// <summary>The demo screen's button: a tap logs a line and changes its label, so a check can see it arrived.</summary>
public sealed class DemoButton : Component
{
    public const string TappedLabel = "押したね！";

    public int Taps { get; private set; }

    protected override void Update()
    {
        var input = Scene.Input;
        if (!input.GetMouseButtonUp(0)) return;
        var canvas = GameObject.Root.GetComponent<Canvas>();
        if (canvas == null || !RectTransform.ContainsWorldPoint(canvas.ScreenToCanvas(input.Position))) return;
        Taps++;
        Debug.Log($"{SceneFactory.DemoTappedMessage} ({Taps})");
        var label = GameObject.Find("Label")?.GetComponent<Text>();
        if (label != null) label.Value = TappedLabel;
    }
}
