using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// Kicks a vector value by <c>punch</c> and lets it swing back to where it was: offset(t) = punch · w(t) · (1 − t)
/// with w = sin(π · vibrato · t), its backward swings scaled by elasticity (0: no swing past the rest value).
/// It always ends on the value it started from.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _punch;
    private readonly float _duration, _elasticity;
    private readonly int _vibrato;
    private Vector3 _origin;

    public PunchTween(TweenEngine engine, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(engine)
    {
        _get = get;
        _set = set;
        _punch = punch;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public override float Duration => _duration;

    private protected override Ease DefaultEase => Ease.Linear;

    private protected override void Startup() => _origin = _get();

    private protected override void Render(int cycle, float p, bool silent)
    {
        if (LinkGone) return;
        var t = Math.Clamp(Easing.Evaluate(EffectiveEase, p, Overshoot, Period), 0f, 1f);
        var w = MathF.Sin(MathF.PI * _vibrato * t);
        if (w < 0) w *= _elasticity;
        _set(t >= 1f ? _origin : _origin + _punch * (w * (1f - t)));
    }
}
