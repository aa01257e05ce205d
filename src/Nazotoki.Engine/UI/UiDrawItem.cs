using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// One thing to draw, in canvas space (origin at the canvas centre, y up; <see cref="Canvas"/> converts to
/// screen pixels). Fields rather than properties: the list is rebuilt every frame and read by reference.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    /// <summary>The image, text or draw-source component behind the item.</summary>
    public Component Source;
    public Canvas Canvas;

    /// <summary>Object local space to canvas space, and the rectangle in local space.</summary>
    public Matrix3x2 Transform;
    public Rect LocalRect;

    /// <summary>Corners in canvas space.</summary>
    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;

    /// <summary>The element's colour with the product of the group alphas applied.</summary>
    public Color Color;

    public bool HasClip;
    /// <summary>Canvas-space rectangle the item is clipped to (masks above it), when <see cref="HasClip"/>.</summary>
    public Rect Clip;

    // Images and particles.
    public Texture? Texture;
    public ImageType ImageType;
    public FillMethod FillMethod;
    public float FillAmount;
    public bool FillOrigin;
    public bool PreserveAspect;

    // Texts.
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public float LineSpacing;
    public bool Wrap;
    public bool BestFit;
    public float MinFontSize;
    public bool Bold;
    public Color? OutlineColor;
}
