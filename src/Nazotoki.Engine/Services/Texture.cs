namespace Nazotoki.Engine;

/// <summary>
/// A picture: its pixel size and, when decoded, RGBA pixels (row 0 at the top). The desktop back end
/// keeps its GPU copy in <see cref="Native"/>.
/// </summary>
public sealed class Texture
{
    private readonly byte[]? _rgba;
    private readonly Lazy<byte[]?>? _decode;

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>A picture whose size is known and whose pixels are decoded on first use, once, on whichever
    /// thread asks first (a screen that is never shown never pays for its pictures).</summary>
    public Texture(string name, int width, int height, Func<byte[]?> decode)
    {
        Name = name;
        Width = width;
        Height = height;
        _decode = new Lazy<byte[]?>(decode, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes, or null for a texture known only by size (or whose pixels could not be decoded).</summary>
    public byte[]? Rgba => _decode != null ? _decode.Value : _rgba;

    /// <summary>False while the pixels of a picture decoded on first use have not been asked for.</summary>
    public bool IsDecoded => _decode == null || _decode.IsValueCreated;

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
