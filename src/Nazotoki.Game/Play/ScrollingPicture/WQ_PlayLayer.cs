using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;
using Nazotoki.Game.Flow;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Play;

/// <summary>
/// The scrolling-picture play screen: the detective tap screen for pictures taller than the screen. The
/// picture stands at its native size in a vertical scroll view, a tap is judged with the scroll taken into
/// account, and a scroll prompt flashes once per launch, from a chosen stage on, until the player scrolls.
/// It has no title sequence, countdown, letters, fade, comparison or shake.
/// </summary>
public class WQ_PlayLayer : PlayLayer
{
    public new const string LayerName = "WQ_PlayLayer";
    public const string WQ_ClearLayerName = nameof(WQ_ClearLayer);
    public const string WQ_MissLayerName = nameof(WQ_MissLayer);
    public const string WQ_StageSelectLayerName = nameof(WQ_StageSelectLayer);
    public const string WQ_TopLayerName = nameof(WQ_TopLayer);
    public const float DotSpacing = 130f;

    /// <summary>How far down the player scrolls before the prompt may end.</summary>
    public const float PromptScrollDistance = 20f;

    /// <summary>The prompt ends at the end of a loop step whose alpha came out below this.</summary>
    public const float PromptHiddenAlpha = 0.02f;

    public const float PromptFlashTime = 1f;

    // ---- scene-set fields ----
    public BoxCollider2D? _stageImageCollider;
    public LayoutElement? _layoutElement;
    public RectTransform? _scrollViewRect;
    public GameObject? _progressBG;
    public Image? _scrollPromptImage;
    public int _scrollPromptNum;

    /// <summary>The prompt is still to be shown; cleared once it is, so it shows once in the screen's life.</summary>
    public bool _useShowScrollPrompt = true;

    /// <summary>The prompt's flashing.</summary>
    public Tween? _myAction;

    protected override string ClearScreen => WQ_ClearLayerName;
    protected override string MissScreen => WQ_MissLayerName;
    protected override string StageSelectScreen => WQ_StageSelectLayerName;
    protected override string FullTitleAfter => WQ_TopLayerName;
    protected override bool ScalesPictureForTitle => false;

    protected override bool StartsIntroAfter(string? previous) =>
        previous is WQ_StageSelectLayerName or WQ_TopLayerName;

    protected override float DotX(int count, int index) => TapGeometry.DotX(count, index, DotSpacing);

    protected override Status? ReviewStatus => RemoteDataManager.Instance?.GetStatus();

    /// <summary>The picture is the one the scene names, inside the scroll view's content.</summary>
    protected override GameObject? FindStageImage() => _stageImage?.GameObject;

    protected override void SetEntryStageImage() => SetScrollStageImage();

    /// <summary>The content's local y: 0 at the top, growing as the player scrolls down.</summary>
    private float ScrollOffset => _layoutElement?.RectTransform.LocalPosition.Y ?? 0f;

    public override void Create()
    {
        // Switches of the detective screen that this mode does not have.
        _isEffect = false;
        _isMojiire = false;
        _isFadeStageImage = false;
        _isShake = false;
        _comparisonMode = false;
        base.Create();
        _scrollPromptImage?.GameObject.SetActive(false);
        if (_stageImage == null || _layoutElement == null || _scrollViewRect == null)
            Debug.LogError("WQ_PlayLayer: the scene lacks the stage picture, the scroll content's layout element or the scroll view");
    }

    public override void PreInitialize() { }

    // ---------------------------------------------------------------- picture

    /// <summary>The picture at its native size with its top edge at the top of the scroll content, the content
    /// as tall as the picture, and the tap geometry for that size.</summary>
    public void SetScrollStageImage()
    {
        SetStageImage();
        if (_stageImage == null) return;
        _stageImage.SetNativeSize();
        var rt = _stageImage.RectTransform;
        _stageImageSize = rt.SizeDelta;
        _spriteMagnification = _stageImageSize.X / _originalTextureSize.X;

        var (w, h) = (_stageImageSize.X, _stageImageSize.Y);
        rt.LocalPosition = new Vector3(rt.LocalPosition.X, -h / 2, 0);
        if (_stageImageCollider != null) _stageImageCollider.Size = new Vector2(w, h);
        if (_layoutElement != null) _layoutElement.MinHeight = h;
    }

    /// <summary>Each entry starts at the top of the picture and decides on the scroll prompt.</summary>
    protected override void OnStageImageSet()
    {
        if (_layoutElement != null) _layoutElement.RectTransform.LocalPosition = Vector3.Zero;
        ShowScrollPromptIfDue();
    }

    // ---------------------------------------------------------------- scroll prompt

    private void ShowScrollPromptIfDue()
    {
        var game = GameManager.Instance;
        if (!_useShowScrollPrompt || game == null || _scrollPromptImage == null) return;
        if (game.SelectStageNumber + 1 < _scrollPromptNum) return;
        _scrollPromptImage.GameObject.SetActive(true);
        _myAction = _scrollPromptImage.TweenFade(0f, PromptFlashTime).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
        _useShowScrollPrompt = false;
    }

    /// <summary>Once the player has scrolled down far enough, the prompt ends at the end of the next loop step
    /// that fades it out; scrolling back up afterwards does not bring it back.</summary>
    private void WatchScrollPrompt()
    {
        if (_scrollPromptImage is not { GameObject.ActiveSelf: true } || _myAction == null) return;
        if (ScrollOffset < PromptScrollDistance) return;
        _myAction.OnStepComplete(() =>
        {
            if (_scrollPromptImage.Color.A < PromptHiddenAlpha) StopScrollPrompt();
        });
    }

    private void StopScrollPrompt()
    {
        _myAction?.Kill();
        _scrollPromptImage?.GameObject.SetActive(false);
    }

    /// <summary>Whether the scroll prompt is on show.</summary>
    public bool IsScrollPromptShown => _scrollPromptImage is { GameObject.ActiveSelf: true };

    protected override void Update()
    {
        base.Update();
        WatchScrollPrompt();
    }

    protected override void OnDisable()
    {
        if (IsScrollPromptShown) StopScrollPrompt();
    }

    // ---------------------------------------------------------------- the tap

    /// <summary>The pointer in picture pixels, x from the picture's left edge and y from its top edge as the
    /// unscrolled picture lies in the scroll view; the tap adds the scroll.</summary>
    public override Vector3 GetStageImagePosition()
    {
        var p = PointerOnPlayCanvas();
        if (_scrollViewRect != null)
        {
            p.Y -= _scrollViewRect.LocalPosition.Y;
            var scale = _scrollViewRect.LocalScale;
            p = new Vector2(p.X / scale.X, p.Y / scale.Y);
        }
        var anchored = _stageImage?.RectTransform.AnchoredPosition ?? Vector2.Zero;
        return new Vector3(TapGeometry.ToPicturePixels(p, _stageImageSize, anchored, _spriteMagnification, _originalTextureSize.Y), 0);
    }

    /// <summary>The scroll, and half the view's height from its centre up to its top edge.</summary>
    protected override Vector2 TapOffset() => new(0, ScrollOffset + (_scrollViewRect?.SizeDelta.Y ?? 0f) / 2);
}
