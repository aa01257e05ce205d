namespace Nazotoki.Engine;

/// <summary>
/// A picture: its pixel size and, when decoded, RGBA pixels (row 0 at the top). The desktop back end
/// keeps its GPU copy in <see cref="Native"/>. A picture made from encoded bytes can let its pixels go
/// (once the GPU holds them) and decodes them again if they are asked for later.
/// </summary>
[SharedByClones]
public sealed class Texture
{
    private readonly Func<byte[]?>? _decode;
    private readonly Lock _gate = new();
    private byte[]? _rgba;
    private volatile bool _failed;

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>A picture whose size is known and whose pixels are decoded on first use, once, on whichever
    /// thread asks first (a screen that is never shown never pays for its pictures). <paramref name="decoded"/>
    /// is a first decoding already at hand.</summary>
    public Texture(string name, int width, int height, Func<byte[]?> decode, byte[]? decoded = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _decode = decode;
        _rgba = decoded;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes, or null for a texture known only by size (or whose pixels could not be
    /// decoded). Kept once asked for, until <see cref="DropPixels"/>.</summary>
    public byte[]? Rgba
    {
        get
        {
            if (_decode == null || _failed) return _rgba;
            lock (_gate)
            {
                if (_rgba == null && !_failed) _rgba = Decode();
                return _rgba;
            }
        }
    }

    /// <summary>False while the pixels of a picture decoded on use are not held (not asked for yet, or dropped).</summary>
    public bool IsDecoded => _decode == null || _failed || Volatile.Read(ref _rgba) != null;

    /// <summary>True when the pixels can be decoded again after <see cref="DropPixels"/>.</summary>
    public bool CanDropPixels => _decode != null;

    /// <summary>Pixels for the caller to keep and change: the held ones are handed over when they can be decoded
    /// again, a copy otherwise; a picture not decoded yet is decoded for the caller without being kept. Null
    /// without pixels.</summary>
    public byte[]? TakePixels()
    {
        if (_decode == null) return (byte[]?)_rgba?.Clone();
        if (_failed) return null;
        lock (_gate)
        {
            if (_rgba is { } held)
            {
                _rgba = null;
                return held;
            }
            return _failed ? null : Decode();
        }
    }

    /// <summary>Lets the pixels go when they can be decoded again; the size stays.</summary>
    public void DropPixels()
    {
        if (_decode == null) return;
        lock (_gate) _rgba = null;
    }

    private byte[]? Decode()
    {
        var px = _decode!();
        if (px == null) _failed = true;
        return px;
    }

    /// <summary>Set by the drawing back end; the engine never reads it.</summary>
    public object? Native { get; set; }

    /// <summary>A solid-colour picture, for placeholders.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var px = new byte[width * height * 4];
        byte r = (byte)(color.R * 255), g = (byte)(color.G * 255), b = (byte)(color.B * 255), a = (byte)(color.A * 255);
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture(name, width, height, px);
    }
}
