namespace Nazotoki.Engine;

/// <summary>Types a string into a text element: the shown prefix grows with eased progress, one UTF-16 unit at a
/// time, never splitting a surrogate pair.</summary>
internal sealed class TextTween : Tween
{
    private readonly Text _text;
    private readonly string _target;
    private readonly float _duration;
    private int _shown = -1;

    public TextTween(TweenEngine engine, Text text, string target, float duration) : base(engine)
    {
        _text = text;
        _target = target;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    public override float Duration => _duration;

    private protected override Ease DefaultEase => Ease.Linear;

    private protected override void Render(int cycle, float p, bool silent)
    {
        if (LinkGone) return;
        var e = Math.Clamp(Easing.Evaluate(EffectiveEase, p, Overshoot, Period), 0f, 1f);
        var n = (int)MathF.Round(e * _target.Length);
        if (n > 0 && n < _target.Length && char.IsHighSurrogate(_target[n - 1])) n--;
        if (n == _shown) return;
        _shown = n;
        _text.Value = n >= _target.Length ? _target : _target[..n];
    }
}
