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
    /// <summary>The picture's "_EffectAmount", 0..1: 0 draws it plain, 1 with the full effect.</summary>
    public float Effect;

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

    /// <summary>True when both draw the same pixels (given the same canvas scale): every field alike.</summary>
    public readonly bool SameAs(in UiDrawItem o) =>
        Kind == o.Kind && ReferenceEquals(Source, o.Source) && ReferenceEquals(Canvas, o.Canvas) && Transform == o.Transform
        && LocalRect == o.LocalRect && BottomLeft == o.BottomLeft && TopLeft == o.TopLeft && TopRight == o.TopRight
        && BottomRight == o.BottomRight && Color == o.Color && HasClip == o.HasClip && (!HasClip || Clip == o.Clip)
        && ReferenceEquals(Texture, o.Texture) && ImageType == o.ImageType && FillMethod == o.FillMethod
        && FillAmount == o.FillAmount && FillOrigin == o.FillOrigin && PreserveAspect == o.PreserveAspect && Effect == o.Effect
        && string.Equals(Text, o.Text, StringComparison.Ordinal) && FontSize == o.FontSize && Alignment == o.Alignment
        && LineSpacing == o.LineSpacing && Wrap == o.Wrap && BestFit == o.BestFit && MinFontSize == o.MinFontSize
        && Bold == o.Bold && OutlineColor == o.OutlineColor;
}
