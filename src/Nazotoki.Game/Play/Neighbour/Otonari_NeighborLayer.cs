using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The knock overlay before the fifth neighbour section: a tap knocks, the screen fades out while
/// the door opens and back in, and the play screen's question follows.</summary>
public class Otonari_NeighborLayer : IntroOverlay
{
    public const string KnockSound = "knock_door";
    public const string OpenDoorSound = "open_door";
    public const float KnockWait = 0.2f;
    public const float FadeTime = 1f;

    public Image? neighborImage;
    public Image? fadeImage;
    public Color fadeImageColor = new(0, 0, 0, 0);

    /// <summary>Bound in the overlay's layout.</summary>
    public void OnClick() => NeighborAnimation();

    public void NeighborAnimation()
    {
        var seq = Scene.Tweens.Sequence().SetLink(GameObject)
            .AppendCallback(() =>
            {
                SoundManager.Instance?.Play(KnockSound);
                if (fadeImage != null) fadeImage.Color = fadeImageColor;
            })
            .AppendInterval(KnockWait);
        NeighbourOverlaySteps.AppendFadeThrough(seq, fadeImage, FadeTime, () =>
        {
            InvisibleUI();
            SoundManager.Instance?.Play(OpenDoorSound);
        }, () =>
        {
            ShowQuestion();
            VisibleUI();
            Scene.Destroy(GameObject);
        });
    }

    public void ShowQuestion() => NeighbourOverlaySteps.ShowQuestion(GameObject, nameof(Otonari_NeighborLayer));

    public void InvisibleUI()
    {
        if (neighborImage != null) neighborImage.Enabled = false;
    }

    public void VisibleUI()
    {
        if (neighborImage != null) neighborImage.Enabled = true;
    }
}
