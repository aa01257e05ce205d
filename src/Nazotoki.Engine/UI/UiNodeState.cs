using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>What an object inherits while the UI tree is walked in draw order.</summary>
public readonly struct UiNodeState
{
    public UiNodeState(Canvas canvas, Matrix3x2 transform, float alpha, bool hasClip, Rect clip, bool blocksRaycasts, bool interactable)
    {
        Canvas = canvas;
        Transform = transform;
        Alpha = alpha;
        HasClip = hasClip;
        Clip = clip;
        BlocksRaycasts = blocksRaycasts;
        Interactable = interactable;
    }

    public Canvas Canvas { get; }

    /// <summary>From the object's local space to canvas space (origin at the canvas centre).</summary>
    public Matrix3x2 Transform { get; }

    /// <summary>Product of the group alphas above (and on) the object.</summary>
    public float Alpha { get; }

    /// <summary>Whether masks above the object clip it, to <see cref="Clip"/> (canvas space).</summary>
    public bool HasClip { get; }
    public Rect Clip { get; }

    public bool BlocksRaycasts { get; }
    public bool Interactable { get; }
}
