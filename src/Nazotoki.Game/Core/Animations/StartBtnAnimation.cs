using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Pulses a start button between its own size and a tenth larger while shown.</summary>
public class StartBtnAnimation : Component
{
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.5f;

    public Ease EaseType = Ease.Linear;
    public LoopType _loopType;
    public Tween? _tween;

    protected override void OnEnable()
    {
        var rt = RectTransform;
        rt.LocalScale = Vector3.One;
        _tween = rt.TweenScale(PulseScale, PulseTime).SetEase(EaseType).SetLoops(-1, _loopType);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }
}
