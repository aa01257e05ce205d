using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle. The object's pivot sits at
/// parent.rect.min + parentSize * lerp(anchorMin, anchorMax, pivot) + anchoredPosition, in the parent's
/// local space (origin at the parent's pivot). Its size is parentSize * (anchorMax - anchorMin) + sizeDelta.
/// A root object (the canvas) has no parent rectangle: its size is <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;

    internal RectTransform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public RectTransform? Parent => GameObject.Parent?.RectTransform;

    /// <summary>Bumped on every change; drawing and hit tests may cache against it.</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Version++; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Version++; } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Version++; } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Version++; } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Version++; } }

    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Version++; } }

    /// <summary>Rotation as Euler angles in degrees; only z turns a 2D object.</summary>
    public Vector3 LocalEulerAngles { get => _localEulerAngles; set { _localEulerAngles = value; Version++; } }

    /// <summary>Size of the parent's rectangle (or zero for a root).</summary>
    public Vector2 ParentSize => Parent?.Rect.Size ?? Vector2.Zero;

    /// <summary>The rectangle in local space: origin at the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Parent == null ? _sizeDelta : ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along the anchors so the rect comes out at <paramref name="size"/>.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize * (_anchorMax - _anchorMin);

    private Vector2 AnchorReference()
    {
        var parent = Parent;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        var a = new Vector2(_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X, _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
        return new Vector2(pr.X + pr.Width * a.X, pr.Y + pr.Height * a.Y);
    }

    /// <summary>Position of the pivot in the parent's local space.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _z = value.Z;
            Version++;
        }
    }

    /// <summary>Local to parent: scale, then rotate about z, then move to the pivot position.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                 * Matrix3x2.CreateRotation(LocalEulerAngles.Z * MathF.PI / 180f)
                 * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Local to the root's space (the canvas, origin at its centre).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
                if (p.Parent != null) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>Pivot position in the root's space.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            var parent = Parent;
            if (parent == null || parent.Parent == null) { LocalPosition = new Vector3(value, _z); return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            var local = Vector2.Transform(value, inv);
            LocalPosition = new Vector3(local, _z);
        }
    }

    /// <summary>The four corners in the root's space: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = Rect;
        var m = WorldMatrix;
        return
        [
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
        ];
    }

    /// <summary>Whole-object scale along the parents (0 when any is scaled to 0).</summary>
    public bool IsScaledToZero
    {
        get
        {
            for (var t = this; t != null; t = t.Parent)
                if (t.LocalScale.X == 0 || t.LocalScale.Y == 0) return true;
            return false;
        }
    }

    /// <summary>Copies every layout field from another rectangle (used by template cloning).</summary>
    public void CopyFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta; _z = o._z;
        LocalScale = o.LocalScale; LocalEulerAngles = o.LocalEulerAngles;
        Version++;
    }
}
