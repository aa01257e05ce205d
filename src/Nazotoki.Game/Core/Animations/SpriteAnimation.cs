/*
 * Awake finds the picture, OnEnable starts a tween that feeds a running number to Show, and Show
 * turns that number into a list index. OnDisable puts the first picture back and kills the tween.
 * With no image or an empty list, no tween starts.
 */
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Steps its picture through a series over <see cref="_motionTime"/> while shown, driven by a tween.</summary>
public class SpriteAnimation : Component
{
    public Ease EaseType = Ease.Linear;
    public LoopType _loopType;
    public float _motionTime;
    public int _motionCount = -1;
    public Texture?[] _answerCircleList = [];
    public Image? _answerCircleImage;
    public Tween? _myAction;

    private float _value;

    protected override void Awake() => _answerCircleImage = GetComponent<Image>();

    protected override void OnEnable()
    {
        var count = _answerCircleList.Length;
        if (_answerCircleImage == null || count == 0) return;
        _answerCircleImage.Sprite = _answerCircleList[0];
        _value = 0;
        // The end value is the count, not the last index, so under linear easing the last picture
        // gets a full share of the time.
        _myAction = Scene.Tweens.To(() => _value, Show, count, _motionTime)
            .SetEase(EaseType)
            .SetLoops(_motionCount, _loopType)
            .SetTarget(this);
    }

    private void Show(float value)
    {
        _value = value;
        if (_answerCircleImage == null || _answerCircleList.Length == 0) return;
        // The cast drops the fraction and the clamp catches the end value: with 4 pictures, 3.9
        // gives index 3, and 4 is clamped to 3.
        var index = Math.Clamp((int)value, 0, _answerCircleList.Length - 1);
        _answerCircleImage.Sprite = _answerCircleList[index];
    }

    protected override void OnDisable()
    {
        if (_answerCircleImage != null && _answerCircleList.Length > 0) _answerCircleImage.Sprite = _answerCircleList[0];
        _myAction?.Kill();
        _myAction = null;
    }
}
