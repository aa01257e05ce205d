namespace Nazotoki.Engine;

/// <summary>How a rotation tween reads its target angles.</summary>
public enum RotateMode
{
    /// <summary>Absolute angles, reached the shortest way (never more than half a turn per axis).</summary>
    Fast,

    /// <summary>Absolute angles taken literally, so 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>Angles added to the current ones.</summary>
    WorldAxisAdd,

    /// <summary>Angles added to the current ones (the same as <see cref="WorldAxisAdd"/> on a flat UI).</summary>
    LocalAxisAdd,
}
