using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>
/// A letter tile or answer slot of the letter fill-in screen: the play screen's tile with its own text colours
/// for a free and a used tile, and the word popup opening without dimming, so the row stays in view.
/// </summary>
public class WordController : PlayWordController
{
    public Color SerectTextColor = new(0f, 0f, 0f, 1f);
    public Color AnswerTextColor = new(1f, 1f, 1f, 1f);

    protected override string FallbackScreenName => MojiireLayer.LayerName;

    protected override void OpenConfirmation(IMojiPanelScreen screen) => MojiSelectionDialog.Open(screen, dimmed: false);

    protected override void OnFaceSet(bool selected)
    {
        if (_text != null) _text.Color = selected ? AnswerTextColor : SerectTextColor;
    }
}
