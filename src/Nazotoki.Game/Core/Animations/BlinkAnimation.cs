using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Blinks its picture in and out while shown; hidden, it is left fully transparent.</summary>
public class BlinkAnimation : Component
{
    public const float BlinkTime = 1.2f;

    public Tween? _tween;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        _tween = image.TweenFade(1f, BlinkTime).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        var image = GetComponent<Image>();
        if (image != null) image.Color = Color.White.WithAlpha(0f);
        _tween?.Kill();
        _tween = null;
    }
}
