using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The door card that opens a neighbour stage: a closed door with the stage number and name; a tap
/// opens it, the screen fades out and back in, and the play screen's question follows.</summary>
public class Otonari_TitleLayer : PlayTitleLayer
{
    public const string OpenDoorSound = "open_door";
    public const float OpenWait = 0.5f;
    public const float FadeTime = 1f;

    public Image? doorImage;
    public Texture? open_door;
    public Texture? close_door;
    public Image? fadeImage;
    public Color fadeImageColor = new(0, 0, 0, 0);

    protected override void Start()
    {
        if (doorImage != null) doorImage.Sprite = close_door;
        base.Start();
    }

    /// <summary>Bound in the card's layout.</summary>
    public void OnClick() => OpenDoorAnimation();

    public void OpenDoorAnimation()
    {
        if (doorImage != null) doorImage.Sprite = open_door;
        var seq = Scene.Tweens.Sequence().SetLink(GameObject)
            .AppendCallback(() =>
            {
                SoundManager.Instance?.Play(OpenDoorSound);
                if (doorImage != null) doorImage.Sprite = open_door;
                if (fadeImage != null) fadeImage.Color = fadeImageColor;
            })
            .AppendInterval(OpenWait);
        NeighbourOverlaySteps.AppendFadeThrough(seq, fadeImage, FadeTime, InvisibleUI, () =>
        {
            ShowQuestion();
            VisibleUI();
            Scene.Destroy(GameObject);
        });
    }

    public void ShowQuestion() => NeighbourOverlaySteps.ShowQuestion(GameObject, nameof(Otonari_TitleLayer));

    public void InvisibleUI() => SetUIVisible(false);

    public void VisibleUI() => SetUIVisible(true);

    private void SetUIVisible(bool visible)
    {
        if (doorImage != null) doorImage.Enabled = visible;
        GameObject.Find("StageText")?.SetActive(visible);
        GameObject.Find("Text")?.SetActive(visible);
    }
}
