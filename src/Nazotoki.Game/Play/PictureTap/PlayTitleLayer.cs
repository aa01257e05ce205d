using System.Globalization;
using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>The case title card over the screens: the stage number and name; its close asks the question of
/// the play screen at "Layers/PlayLayer" (or shows the start notice).</summary>
public class PlayTitleLayer : IntroOverlay
{
    public const string PlayLayerPath = "Layers/PlayLayer";

    /// <summary>Prefix of the card's stage number.</summary>
    public string stageText = "";

    /// <summary>Closing shows the start notice instead of the question.</summary>
    public bool _isStartImage;

    /// <summary>Set by a screen that asked its question without waiting for the card: the close runs this in
    /// place of the question step, so the question is not asked twice.</summary>
    public Action? CloseAction { get; set; }

    public void SetText(int stageId, string? text)
    {
        var number = GameObject.Find("StageText")?.GetComponent<Text>();
        if (number != null) number.Value = stageText + stageId.ToString("00", CultureInfo.InvariantCulture);
        var name = GameObject.Find("Text")?.GetComponent<Text>();
        if (name != null) name.Value = text ?? "";
    }

    /// <summary>Bound in the card's layout.</summary>
    public virtual void Close()
    {
        GameObject.SetActive(false);
        if (_isStartImage)
        {
            ShowStartDialog();
            return;
        }
        if (CloseAction != null)
        {
            CloseAction();
            Scene.Destroy(GameObject);
            return;
        }
        var canvas = GameObject.GetComponentInParent<Canvas>()?.GameObject;
        var play = PlayLayer.Current() ?? canvas?.Find(PlayLayerPath)?.GetComponent<PlayLayer>();
        if (play != null) play.ShowQuestion();
        else Debug.LogError("PlayTitleLayer: no PlayLayer at " + PlayLayerPath);
        Scene.Destroy(GameObject);
    }
}
