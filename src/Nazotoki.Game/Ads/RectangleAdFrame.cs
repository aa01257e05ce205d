using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The "sponsor" frame behind a screen's rectangle area. The screens turn the frame on with their ad steps,
/// but a rectangle can stay away (a popup hid it, the draw gave a network that has nothing to show): the
/// frame and its label are drawn only while a rectangle is on screen, so no empty frame is ever left.
/// </summary>
public sealed class RectangleAdFrame : Component
{
    private StandInRectangleNetworks? _networks;
    private Image? _picture;
    private Text[] _labels = [];

    protected override void Start()
    {
        _picture = GameObject.GetComponent<Image>();
        _labels = GameObject.GetComponentsInChildren<Text>(includeInactive: true).ToArray();
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        // The networks come up with the first rectangle request, which may follow this screen's start.
        _networks ??= Scene.FindComponent<StandInRectangleNetworks>(includeInactive: true);
        var shown = _networks?.AnyVisible == true;
        if (_picture != null) _picture.Enabled = shown;
        foreach (var label in _labels) label.Enabled = shown;
    }
}
