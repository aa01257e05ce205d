using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>The full-screen cover behind which screens switch; not a screen of the list itself.</summary>
public class FadeLayer : LayerBase
{
    private const float HeaderTimeAfterSwitch = 0.25f;

    public Image? _bg;

    public override void Create()
    {
        base.Create();
        _bg = GameObject.Find("bg")?.GetComponent<Image>();
        if (_bg == null)
        {
            Debug.LogError("FadeLayer: bg が見つかりません");
            return;
        }
        _bg.Enabled = false;
        FitImageToScreen(_bg.RectTransform);
    }

    /// <summary>The covered switch: the cover goes up and the header away now; the switch itself runs
    /// on the tween engine's next step, so state the caller sets after this call is seen by the new screen.</summary>
    public void CrossFade(string name, bool dispHeader)
    {
        if (_bg != null) _bg.Enabled = true;
        var ui = UIManager.Instance;
        if (ui != null) ui.IsHeader = false;

        var seq = Scene.Tweens.Sequence();
        if (_bg != null) seq.Append(_bg.TweenFade(1f, 0f));
        seq.AppendCallback(() =>
        {
            LayerManager.Instance?.SetLayer(name);
            var u = UIManager.Instance;
            if (u != null) u.HeaderDispTime = HeaderTimeAfterSwitch;
        });
        if (_bg != null) seq.Append(_bg.TweenFade(0f, 0f));
        seq.AppendCallback(() =>
        {
            if (_bg != null) _bg.Enabled = false;
            var u = UIManager.Instance;
            if (u != null) u.IsHeader = dispHeader;
        });
        seq.SetLink(GameObject);
    }

    public void SetCover(float param, float time)
    {
        if (_bg == null) return;
        _bg.Enabled = true;
        _bg.TweenFade(param, time);
    }
}
