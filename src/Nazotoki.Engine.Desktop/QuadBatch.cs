using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Collects textured triangles in draw order and sends them in as few calls as the texture and clip
/// changes allow: a quad whose texture was used a few runs back joins that run when nothing drawn since
/// overlaps it, so what is on top stays on top. Colours are premultiplied. It is also the glyph sink of the
/// text renderer, so text and pictures interleave in one ordered stream.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 6 * 2048;
    private const int MaxPrimitives = MaxVertices / 3;
    /// <summary>How many runs back a quad may look for its texture, and how many of a run's quads are tested
    /// one by one before its overall bounds count as covering.</summary>
    private const int LookBack = 8;
    private const int MaxTestedPerRun = 64;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly VertexPositionColorTexture[] _ordered = new VertexPositionColorTexture[MaxVertices];
    private readonly Primitive[] _primitives = new Primitive[MaxPrimitives];
    private readonly Run[] _runs = new Run[MaxPrimitives];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private int _count;
    private int _primitiveCount;
    private int _runCount;
    private Rectangle? _clip;
    private int _targetWidth;
    private int _targetHeight;

    private struct Bounds
    {
        public float MinX, MinY, MaxX, MaxY;
        public readonly bool Overlaps(in Bounds o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;
        public void Add(in Bounds o)
        {
            MinX = MathF.Min(MinX, o.MinX); MinY = MathF.Min(MinY, o.MinY);
            MaxX = MathF.Max(MaxX, o.MaxX); MaxY = MathF.Max(MaxY, o.MaxY);
        }
    }

    private struct Primitive
    {
        public int First, Count, Next;
        public Bounds Bounds;
    }

    private struct Run
    {
        public Texture2D Texture;
        public int Head, Tail, Primitives, Vertices;
        public Bounds Bounds;
    }

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>A 1 × 1 white texture for flat colours.</summary>
    public Texture2D White { get; }

    /// <summary>Draw calls sent since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin(int targetWidth, int targetHeight)
    {
        _targetWidth = targetWidth;
        _targetHeight = targetHeight;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, targetWidth, targetHeight, 0, 0, 1);
        Reset();
        _clip = null;
        DrawCalls = 0;
    }

    /// <summary>Clips what follows to a pixel rectangle (top-left origin), or lifts the clip with null.</summary>
    public void SetClip(Rectangle? clip)
    {
        if (clip == _clip) return;
        Flush();
        _clip = clip;
    }

    public void AddTriangle(Texture2D texture, in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c)
    {
        if (_count + 3 > MaxVertices) Flush();
        var first = _count;
        _vertices[_count++] = a;
        _vertices[_count++] = b;
        _vertices[_count++] = c;
        var box = BoundsOf(first, 3);
        Place(texture, first, 3, box);
    }

    /// <summary>A quad given clockwise or counter-clockwise from its top left.</summary>
    public void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomRight, in VertexPositionColorTexture bottomLeft)
    {
        if (_count + 6 > MaxVertices) Flush();
        var first = _count;
        _vertices[_count++] = topLeft;
        _vertices[_count++] = topRight;
        _vertices[_count++] = bottomRight;
        _vertices[_count++] = topLeft;
        _vertices[_count++] = bottomRight;
        _vertices[_count++] = bottomLeft;
        var box = BoundsOf(first, 6);
        Place(texture, first, 6, box);
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        AddQuad(texture, topLeft, topRight, bottomRight, bottomLeft);

    private Bounds BoundsOf(int first, int count)
    {
        var p = _vertices[first].Position;
        var b = new Bounds { MinX = p.X, MaxX = p.X, MinY = p.Y, MaxY = p.Y };
        for (var i = first + 1; i < first + count; i++)
        {
            p = _vertices[i].Position;
            b.MinX = MathF.Min(b.MinX, p.X); b.MaxX = MathF.Max(b.MaxX, p.X);
            b.MinY = MathF.Min(b.MinY, p.Y); b.MaxY = MathF.Max(b.MaxY, p.Y);
        }
        return b;
    }

    /// <summary>Puts the primitive into the latest run of its texture that nothing drawn after overlaps it in,
    /// or into a new run.</summary>
    private void Place(Texture2D texture, int first, int count, in Bounds box)
    {
        var target = -1;
        if (_runCount > 0 && ReferenceEquals(_runs[_runCount - 1].Texture, texture)) target = _runCount - 1;
        else
        {
            var stop = Math.Max(0, _runCount - 1 - LookBack);
            for (var r = _runCount - 1; r >= stop; r--)
            {
                if (ReferenceEquals(_runs[r].Texture, texture)) { target = r; break; }
                if (Covers(r, box)) break;
            }
        }
        if (target < 0)
        {
            target = _runCount++;
            _runs[target] = new Run { Texture = texture, Head = -1, Tail = -1, Bounds = box };
        }
        var index = _primitiveCount++;
        _primitives[index] = new Primitive { First = first, Count = count, Next = -1, Bounds = box };
        ref var run = ref _runs[target];
        if (run.Tail >= 0) _primitives[run.Tail].Next = index; else run.Head = index;
        run.Tail = index;
        run.Primitives++;
        run.Vertices += count;
        run.Bounds.Add(box);
    }

    /// <summary>Whether anything in run <paramref name="r"/> may overlap <paramref name="box"/>.</summary>
    private bool Covers(int r, in Bounds box)
    {
        ref readonly var run = ref _runs[r];
        if (!run.Bounds.Overlaps(box)) return false;
        if (run.Primitives > MaxTestedPerRun) return true;
        for (var p = run.Head; p >= 0; p = _primitives[p].Next)
            if (_primitives[p].Bounds.Overlaps(box)) return true;
        return false;
    }

    private void Reset()
    {
        _count = 0;
        _primitiveCount = 0;
        for (var r = 0; r < _runCount; r++) _runs[r].Texture = null!;
        _runCount = 0;
    }

    public void Flush()
    {
        if (_runCount == 0) { Reset(); return; }
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_clip is { } clip)
        {
            device.RasterizerState = _clipped;
            device.ScissorRectangle = Rectangle.Intersect(clip, new Rectangle(0, 0, _targetWidth, _targetHeight));
        }
        else device.RasterizerState = RasterizerState.CullNone;
        // Each run's vertices side by side, runs in order, then one call per run.
        var n = 0;
        for (var r = 0; r < _runCount; r++)
            for (var p = _runs[r].Head; p >= 0; p = _primitives[p].Next)
            {
                ref readonly var prim = ref _primitives[p];
                Array.Copy(_vertices, prim.First, _ordered, n, prim.Count);
                n += prim.Count;
            }
        var start = 0;
        for (var r = 0; r < _runCount; r++)
        {
            _effect.Texture = _runs[r].Texture;
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawUserPrimitives(PrimitiveType.TriangleList, _ordered, start, _runs[r].Vertices / 3);
            }
            start += _runs[r].Vertices;
            DrawCalls++;
        }
        Reset();
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        White.Dispose();
    }
}
