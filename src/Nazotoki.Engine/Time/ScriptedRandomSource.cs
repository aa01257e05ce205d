namespace Nazotoki.Engine;

/// <summary>Plays back a fixed list of integers (then repeats the last); floats come from a seeded source.</summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<int> _ints;
    private int _last;
    private readonly Random _floats = new(1);
    public ScriptedRandomSource(params int[] ints) { _ints = new Queue<int>(ints); _last = ints.Length > 0 ? ints[^1] : 0; }
    public void Enqueue(params int[] ints) { foreach (var i in ints) _ints.Enqueue(i); }
    public int Range(int minInclusive, int maxExclusive)
    {
        var v = _ints.Count > 0 ? _ints.Dequeue() : _last;
        _last = v;
        return Math.Clamp(v, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }
    public float Value() => (float)_floats.NextDouble();
}
