using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Collects textured triangles in draw order and sends them in as few calls as the texture and clip
/// changes allow. Colours are premultiplied. It is also the glyph sink of the text renderer, so text
/// and pictures interleave in one ordered stream.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 6 * 2048;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private int _count;
    private Texture2D? _texture;
    private Rectangle? _clip;
    private int _targetWidth;
    private int _targetHeight;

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
        _count = 0;
        _texture = null;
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
        Prepare(texture, 3);
        _vertices[_count++] = a;
        _vertices[_count++] = b;
        _vertices[_count++] = c;
    }

    /// <summary>A quad given clockwise or counter-clockwise from its top left.</summary>
    public void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomRight, in VertexPositionColorTexture bottomLeft)
    {
        Prepare(texture, 6);
        _vertices[_count++] = topLeft;
        _vertices[_count++] = topRight;
        _vertices[_count++] = bottomRight;
        _vertices[_count++] = topLeft;
        _vertices[_count++] = bottomRight;
        _vertices[_count++] = bottomLeft;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        AddQuad(texture, topLeft, topRight, bottomRight, bottomLeft);

    private void Prepare(Texture2D texture, int needed)
    {
        if (!ReferenceEquals(texture, _texture) || _count + needed > MaxVertices)
        {
            Flush();
            _texture = texture;
        }
    }

    public void Flush()
    {
        if (_count == 0 || _texture == null) { _count = 0; return; }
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
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        }
        DrawCalls++;
        _count = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        White.Dispose();
    }
}
