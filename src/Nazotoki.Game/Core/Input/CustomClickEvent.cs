using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Pointer handler that screens and popups attach to their buttons by child path: one callback per
/// event type, and a short shrink while the object is pressed.
/// </summary>
public class CustomClickEvent : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, IPointerDownHandler, IPointerClickHandler
{
    public enum CallbackType
    {
        PointerEnter = 0,
        PointerDown = 1,
        PointerUp = 2,
        PointerClick = 3,
        PointerExit = 4,
    }

    public enum Animation
    {
        Shrink = 0,
        Original = 1,
        None = 2,
        Default = 3,
    }

    private const float PressTime = 0.1f;
    private const float PressShrink = 0.1f;

    private SortedDictionary<CallbackType, (Action callback, Animation animation)> _clickActionCallback = new();
    private Vector3 _originalScale = Vector3.One;
    private bool _hasOriginalScale;
    private Tween? _pressTween;

    /// <summary>The rest scale that the release animation returns to.</summary>
    public Vector3 OriginalScale
    {
        get
        {
            CaptureOriginalScale();
            return _originalScale;
        }
    }

    public int CallbackCount => _clickActionCallback.Count;

    public bool HasCallback(CallbackType type) => _clickActionCallback.ContainsKey(type);

    protected override void Awake() => CaptureOriginalScale();

    // The first binding may come before the object was ever active, so the rest scale is taken then too.
    private void CaptureOriginalScale()
    {
        if (_hasOriginalScale) return;
        _originalScale = RectTransform.LocalScale;
        _hasOriginalScale = true;
    }

    /// <summary>Stores one callback per event type. A second registration of a type is refused with an
    /// error and the first one stays, so a doubled binding never breaks a screen's creation.</summary>
    public void RegisterCallback(CallbackType type, Action callback, Animation animation)
    {
        CaptureOriginalScale();
        if (_clickActionCallback.ContainsKey(type))
        {
            Debug.LogError($"イベントは登録済みです.:{DescribeObject()} {type}");
            return;
        }
        _clickActionCallback[type] = (callback, animation);
    }

    public void DeleteCallback() => _clickActionCallback.Clear();

    public void ClickAnimation(Animation animation)
    {
        CaptureOriginalScale();
        Vector3 target;
        switch (animation)
        {
            case Animation.Shrink:
                target = new Vector3(_originalScale.X - PressShrink, _originalScale.Y - PressShrink, _originalScale.Z);
                break;
            case Animation.Original:
                target = _originalScale;
                break;
            default:
                return;
        }
        // A release right after a press should not fight the press for the scale.
        _pressTween?.Kill();
        _pressTween = RectTransform.TweenScale(target, PressTime);
    }

    public void OnPointerDown(PointerEventData eventData) => PressOrRelease(CallbackType.PointerDown, Animation.Shrink);

    public void OnPointerUp(PointerEventData eventData) => PressOrRelease(CallbackType.PointerUp, Animation.Original);

    public void OnPointerClick(PointerEventData eventData) => Run(CallbackType.PointerClick);

    public void OnPointerEnter(PointerEventData eventData) => Run(CallbackType.PointerEnter);

    public void OnPointerExit(PointerEventData eventData) => Run(CallbackType.PointerExit);

    private void PressOrRelease(CallbackType type, Animation fallback)
    {
        if (_clickActionCallback.TryGetValue(type, out var entry))
        {
            entry.callback();
            if (entry.animation != Animation.Default)
            {
                ClickAnimation(entry.animation);
                return;
            }
        }
        ClickAnimation(fallback);
    }

    private void Run(CallbackType type)
    {
        if (!_clickActionCallback.TryGetValue(type, out var entry)) return;
        entry.callback();
        ClickAnimation(entry.animation);
    }

    private string DescribeObject()
    {
        var parts = new List<string>();
        for (var o = GameObject; o != null; o = o.Parent) parts.Insert(0, o.Name);
        return string.Join("/", parts);
    }
}
