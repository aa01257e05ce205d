/*
 * Each enable resets the scale and starts an endless tween towards an enlarged one; each disable
 * kills that tween wherever it stands.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Pulses its object's scale while shown, always from the scale it had when created.</summary>
public class IconAnimation : Component
{
    public Ease EaseType;
    public LoopType _loopType;
    public float _addScale;
    public float _motionTime;
    public Vector3 _originalScale;
    public Tween? _myAction;

    protected override void Awake() => _originalScale = RectTransform.LocalScale;

    protected override void OnEnable()
    {
        var rt = RectTransform;
        // The killed tween can leave the scale mid-pulse, so without this reset the next pulse
        // would start from there.
        rt.LocalScale = _originalScale;
        var to = new Vector3(_originalScale.X + _addScale, _originalScale.Y + _addScale, _originalScale.Z);
        _myAction = rt.TweenScale(to, _motionTime).SetEase(EaseType).SetLoops(-1, _loopType);
    }

    protected override void OnDisable()
    {
        _myAction?.Kill();
        _myAction = null;
    }
}
