using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>What the door card and the knock overlay do alike: the fade out and back in around a change
/// hidden behind it, and the hand-over to the neighbour play screen's question.</summary>
public static class NeighbourOverlaySteps
{
    public const string PlayLayerPath = "Layers/" + Otonari_PlayLayer.LayerName;

    /// <summary>Fades <paramref name="fade"/> in, runs <paramref name="hidden"/> while it covers the screen,
    /// fades it out and runs <paramref name="done"/>. Without a fade picture the timing stays the same.</summary>
    public static void AppendFadeThrough(Sequence seq, Image? fade, float fadeTime, Action hidden, Action done)
    {
        if (fade != null) seq.Append(fade.TweenFade(1f, fadeTime));
        else seq.AppendInterval(fadeTime);
        seq.AppendCallback(hidden);
        if (fade != null) seq.Append(fade.TweenFade(0f, fadeTime));
        else seq.AppendInterval(fadeTime);
        seq.AppendCallback(done);
    }

    /// <summary>The question step of the neighbour play screen below the overlay's canvas.</summary>
    public static void ShowQuestion(GameObject overlay, string owner)
    {
        var play = overlay.Parent?.Parent?.Find(PlayLayerPath)?.GetComponent<Otonari_PlayLayer>();
        if (play != null) play.ShowQuestion();
        else Debug.LogError($"{owner}: no Otonari_PlayLayer at {PlayLayerPath}; the question cannot follow");
    }
}
