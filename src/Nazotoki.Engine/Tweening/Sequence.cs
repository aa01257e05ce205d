namespace Nazotoki.Engine;

/// <summary>
/// Tweens, waits and callbacks laid out on one time line, played as one tween. Steps are placed at absolute
/// times: <see cref="Append"/> at the current end, <see cref="Join"/> with the last placed step,
/// <see cref="Insert"/> anywhere. Steps due in the same engine step run in time order (ties in the order they
/// were added), so zero-length steps all complete in that one step. Without an ease the time line runs linearly.
/// Build a sequence before it starts (the engine's next step); it cannot change afterwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly struct Item
    {
        public Item(double start, Tween? tween, Action? callback, int order)
        {
            Start = start;
            Tween = tween;
            Callback = callback;
            Order = order;
        }

        public double Start { get; }
        public Tween? Tween { get; }
        public Action? Callback { get; }
        public int Order { get; }
        public double End => Start + (Tween == null ? 0 : ChildSpan(Tween));
    }

    private readonly List<Item> _items = new();
    private bool _sorted = true;
    private int _order;
    private double _duration;
    private double _lastStart;

    /// <summary>Where the time line was last shown (−1: before its start).</summary>
    private double _head = -1;

    internal Sequence(TweenEngine engine) : base(engine) { }

    public override float Duration => (float)_duration;

    private protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the end of the time line.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween, setLast: true);

    /// <summary>Starts <paramref name="tween"/> together with the last placed step.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween, setLast: false);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(Math.Max(0, atTime), tween, setLast: true);

    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _lastStart = _duration;
        _duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (!CanChange()) return this;
        _lastStart = _duration;
        Add(_duration, null, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!CanChange()) return this;
        var at = Math.Max(0, atTime);
        Add(at, null, callback);
        _duration = Math.Max(_duration, at);
        return this;
    }

    private Sequence Place(double at, Tween tween, bool setLast)
    {
        if (!CanAdd(tween)) return this;
        if (setLast) _lastStart = at;
        Add(at, tween, null);
        return this;
    }

    private void Add(double at, Tween? tween, Action? callback)
    {
        if (tween != null)
        {
            tween.Owner = this;
            Engine.Adopted(tween);
        }
        var item = new Item(at, tween, callback, _order++);
        if (_items.Count > 0 && _items[^1].Start > at) _sorted = false;
        _items.Add(item);
        _duration = Math.Max(_duration, item.End);
    }

    private bool CanChange()
    {
        if (Started || Killed)
        {
            Debug.LogWarning("A sequence cannot change once it has started");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween.Owner != null || tween.Started || tween.Killed || tween == this || Contains(tween, this))
        {
            Debug.LogWarning("Only a fresh tween that is in no sequence can be added to a sequence");
            return false;
        }
        if (tween.Engine != Engine)
        {
            Debug.LogWarning("A tween of another scene cannot be added to this sequence");
            return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="node"/> is <paramref name="tween"/> or one of its ancestors (no cycles).</summary>
    private static bool Contains(Tween tween, Tween node)
    {
        if (tween is not Sequence s) return false;
        foreach (var it in s._items)
            if (it.Tween == node || (it.Tween != null && Contains(it.Tween, node))) return true;
        return false;
    }

    /// <summary>The length a step takes on the time line; an endless step counts once.</summary>
    private static double ChildSpan(Tween t)
    {
        if (t.LoopCount < 0) return t.DelayValue + Math.Max(0, t.Duration);
        return t.TotalSpan;
    }

    private protected override void Startup()
    {
        foreach (var it in _items)
            if (it.Tween is { LoopCount: < 0 } endless)
            {
                Debug.LogWarning("An endless tween inside a sequence plays once");
                endless.LoopCount = 1;
            }
        if (_sorted) return;
        _items.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        _sorted = true;
    }

    private protected override void CrossCycle(int cycle, bool forward, bool silent)
    {
        if (!forward) { Seek(0, silent: true); _head = -1; return; }
        var backwardCycle = LoopKind == LoopType.Yoyo && (cycle & 1) == 1;
        // Finish the cycle being left, then get ready for the next one.
        Seek(backwardCycle ? 0 : _duration, silent);
        if (LoopKind != LoopType.Yoyo) RewindAll();
    }

    private protected override void OnRewound() => _head = -1;

    private protected override void Render(int cycle, float p, bool silent)
    {
        var q = Easing.Evaluate(EffectiveEase, p, Overshoot, Period) * _duration;
        Seek(q, silent);
    }

    /// <summary>Back to the state before the time line began: steps are undone latest first.</summary>
    private void RewindAll()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
        _head = -1;
    }

    /// <summary>Moves the time line from where it was shown to <paramref name="q"/>, running the steps in between
    /// in the direction of travel.</summary>
    private void Seek(double q, bool silent)
    {
        var prev = _head;
        _head = q;
        if (q >= prev)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                if (it.Start > q + Epsilon) break;
                if (it.End <= prev + Epsilon && !(it.Tween is { Completed: false, Started: true })) continue;
                if (it.Tween == null)
                {
                    if (!silent) Invoke(it.Callback);
                }
                else
                {
                    it.Tween.Goto(Math.Clamp(q - it.Start, 0, ChildSpan(it.Tween)), silent);
                }
                if (Killed) return;
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var it = _items[i];
                if (it.Start >= prev - Epsilon) continue;
                if (it.End < q - Epsilon) continue;
                if (it.Tween == null)
                {
                    if (!silent && it.Start >= q - Epsilon) Invoke(it.Callback);
                }
                else if (it.Tween.Started)
                {
                    it.Tween.Goto(Math.Clamp(q - it.Start, 0, ChildSpan(it.Tween)), silent);
                }
                if (Killed) return;
            }
        }
    }
}
