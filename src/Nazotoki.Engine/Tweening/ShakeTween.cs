using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Shakes a local position around where it was at the start and comes back there. The path visits
/// vibrato × duration points (at least two); each leaves in roughly the opposite direction of the last, turned
/// by up to ±randomness degrees, at the given strength (shrinking to nothing along the way with fade-out).
/// Without an ease the legs are walked at an even pace.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly RectTransform _rect;
    private readonly float _duration, _strength, _randomness;
    private readonly int _vibrato;
    private readonly bool _snapping, _fadeOut;
    private readonly IRandomSource _random;
    private Vector3 _origin;
    private Vector2[] _points = [];

    public ShakeTween(TweenEngine engine, RectTransform rect, float duration, float strength, int vibrato,
        float randomness, bool snapping, bool fadeOut, IRandomSource random) : base(engine)
    {
        _rect = rect;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        _random = random;
    }

    public override float Duration => _duration;

    private protected override Ease DefaultEase => Ease.Linear;

    private protected override void Startup()
    {
        _origin = _rect.LocalPosition;
        var legs = Math.Max(2, (int)MathF.Round(_vibrato * _duration));
        _points = new Vector2[legs + 1];
        var angle = _random.Value() * 360f;
        for (var i = 1; i < legs; i++)
        {
            var size = _fadeOut ? _strength * (legs - i) / legs : _strength;
            var rad = angle * MathF.PI / 180f;
            _points[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * size;
            angle += 180f + (_random.Value() * 2f - 1f) * _randomness;
        }
    }

    private protected override void Render(int cycle, float p, bool silent)
    {
        if (LinkGone) return;
        var e = Easing.Evaluate(EffectiveEase, p, Overshoot, Period);
        var legs = _points.Length - 1;
        var x = Math.Clamp(e, 0f, 1f) * legs;
        var i = Math.Min(legs - 1, (int)x);
        var offset = Vector2.Lerp(_points[i], _points[i + 1], x - i);
        if (_snapping) offset = new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
        _rect.LocalPosition = _origin + new Vector3(offset, 0f);
    }
}
