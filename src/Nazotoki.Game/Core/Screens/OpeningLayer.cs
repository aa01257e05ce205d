using System.Collections;
using Nazotoki.Engine;
using Nazotoki.Game.Menus;

namespace Nazotoki.Game.Core;

/// <summary>
/// The opening overlay a title screen creates over itself: a picture show between fades that removes
/// itself, or a typed text whose close button goes on to the play screen.
/// </summary>
public class OpeningLayer : Component
{
    public const string PlayLayerName = "PlayLayer";
    private const float FadeInTime = 2f;
    private const float FadeOutTime = 1f;

    public TopLayer.IsOpening _isOpening;
    public Ease EaseType = Ease.Flash;
    public float _motionTime;
    public Texture?[] _prorogueList = [];
    public Image? _prorogueImage;
    public string _openingText = "";
    public float _textSpeed = 0.12f;
    public Text? displayText;
    public Image? _fadeImage;
    public bool setCompleted;

    /// <summary>Index of the picture the show is on; -1 before it starts.</summary>
    public int ShownPicture { get; private set; } = -1;

    protected override void Start()
    {
        _fadeImage = GameObject.Find("Fade")?.GetComponent<Image>();
        switch (_isOpening)
        {
            case TopLayer.IsOpening.Startup:
                PlayPictureShow();
                break;
            case TopLayer.IsOpening.Playtap:
                StartTyping();
                break;
        }
    }

    private void PlayPictureShow()
    {
        _prorogueImage ??= GetComponent<Image>();
        var m = Math.Max(0f, _motionTime);
        var seq = Scene.Tweens.Sequence();
        if (_fadeImage != null) seq.Insert(0, _fadeImage.TweenFade(1f, FadeInTime));
        seq.InsertCallback(FadeInTime, () => { if (_prorogueImage != null) _prorogueImage.Color = Color.White; });
        if (_fadeImage != null) seq.Insert(FadeInTime, _fadeImage.TweenFade(0f, FadeOutTime));
        seq.Insert(FadeInTime + FadeOutTime, playImageAnimation());
        if (_fadeImage != null) seq.Insert(m + 5f, _fadeImage.TweenFade(1f, FadeInTime));
        seq.InsertCallback(m + 7f, () => { if (_prorogueImage != null) _prorogueImage.Color = new Color(1f, 1f, 1f, 0f); });
        if (_fadeImage != null) seq.Insert(m + 7f, _fadeImage.TweenFade(0f, FadeOutTime));
        seq.InsertCallback(m + 8f, () => Scene.Destroy(GameObject));
        seq.SetLink(GameObject);
    }

    /// <summary>The picture series: a value from 0 to the last index over the series time, each step
    /// showing the picture at the value cut to an integer.</summary>
    public Tween playImageAnimation()
    {
        var last = Math.Max(0, _prorogueList.Length - 1);
        var value = 0f;
        ShowPicture(0);
        return Scene.Tweens.To(() => value, v => { value = v; ShowPicture((int)v); }, last, Math.Max(0f, _motionTime))
            .SetEase(EaseType)
            .SetLink(GameObject);
    }

    private void ShowPicture(int index)
    {
        if (_prorogueList.Length == 0) return;
        index = Math.Clamp(index, 0, _prorogueList.Length - 1);
        ShownPicture = index;
        _prorogueImage ??= GetComponent<Image>();
        if (_prorogueImage != null) _prorogueImage.Sprite = _prorogueList[index];
    }

    private void StartTyping()
    {
        var game = GameManager.Instance;
        if (game != null) game.isPlaying = false;
        var ui = UIManager.Instance;
        if (ui != null)
        {
            ui.DialogDispTime = 0.5f;
            if (ui.OverFade != null) ui.OverFade.Enabled = true;
        }
        displayText = GameObject.Find("OpeningText")?.GetComponent<Text>();
        if (displayText == null) Debug.LogWarning("OpeningLayer: OpeningText が見つかりません");
        StartCoroutine(Typing());
    }

    private IEnumerator Typing()
    {
        SetText("");
        var typed = "";
        foreach (var ch in _openingText)
        {
            if (setCompleted) break;
            typed += ch;
            SetText(typed);
            yield return new WaitForSeconds(_textSpeed);
        }
        setCompleted = true;
    }

    private void SetText(string value)
    {
        if (displayText != null) displayText.Value = value;
    }

    /// <summary>The close button, typed mode only. Either way the overlay goes: left behind it would
    /// come back over the title screen with its old text.</summary>
    public void OnClickClose()
    {
        if (_isOpening != TopLayer.IsOpening.Playtap) return;
        if (!setCompleted)
        {
            StopAllCoroutines();
            SetText(_openingText);
            setCompleted = true;
        }
        SetLayer();
        Scene.Destroy(GameObject);
    }

    public void SetLayer() => LayerManager.Instance?.SetLayer(PlayLayerName);
}
