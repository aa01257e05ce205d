namespace Nazotoki.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class PropertyTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _resolveEnd;
    private readonly float _duration;
    private T _start, _end;
    private readonly T _target;

    /// <param name="lerp">Unclamped interpolation (eased progress may leave 0..1).</param>
    /// <param name="resolveEnd">Turns (start, given target) into the end value at start-up, for relative or wrapped targets.</param>
    public PropertyTween(TweenEngine engine, Func<T> get, Action<T> set, T target, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? resolveEnd = null) : base(engine)
    {
        _get = get;
        _set = set;
        _target = target;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _lerp = lerp;
        _resolveEnd = resolveEnd;
    }

    public override float Duration => _duration;

    private protected override void Startup()
    {
        _start = _get();
        _end = _resolveEnd == null ? _target : _resolveEnd(_start, _target);
    }

    // A finished cycle first shows its end value, so a step-complete callback sees where the step ended
    // rather than the last frame before it.
    private protected override void CrossCycle(int cycle, bool forward, bool silent)
    {
        if (!forward) return;
        Render(cycle, LoopKind == LoopType.Yoyo && (cycle & 1) == 1 ? 0f : 1f, silent);
    }

    private protected override void Render(int cycle, float p, bool silent)
    {
        if (LinkGone) return;
        var eased = Easing.Evaluate(EffectiveEase, p, Overshoot, Period);
        if (LoopKind == LoopType.Incremental) eased += cycle;
        _set(_lerp(_start, _end, eased));
    }
}
