using StbImageSharp;
using StbImageWriteSharp;

namespace Nazotoki.Engine;

/// <summary>PNG to and from RGBA textures (row 0 at the top).</summary>
public static class PngCodec
{
    /// <summary>PNG bytes of <paramref name="texture"/>; a texture known only by size is written transparent.</summary>
    public static byte[] Encode(Texture texture)
    {
        var rgba = texture.Rgba ?? new byte[texture.Width * texture.Height * 4];
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>The picture in <paramref name="bytes"/> known by its header only; its pixels are decoded when first
    /// asked for (<paramref name="failed"/> is told if they then cannot be). Null when the header is not a picture's
    /// or a side exceeds <paramref name="maxSide"/>.</summary>
    public static Texture? DecodeOnUse(byte[]? bytes, string name, int maxSide, Action? failed = null)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > maxSide || i.Height > maxSide) return null;
            return new Texture(name, i.Width, i.Height, () =>
            {
                var rgba = Pixels(bytes, i.Width, i.Height);
                if (rgba == null) failed?.Invoke();
                return rgba;
            });
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static byte[]? Pixels(byte[] bytes, int width, int height)
    {
        try
        {
            var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return img.Width == width && img.Height == height ? img.Data : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The picture in <paramref name="bytes"/> (PNG, or JPEG and the other formats the decoder knows), or null when it is not one or a side exceeds <paramref name="maxSide"/>.</summary>
    public static Texture? Decode(byte[]? bytes, string name = "", int maxSide = 8192)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            // Check the header first so a hostile size never reaches the allocation.
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > maxSide || i.Height > maxSide) return null;
            var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            // The encoded bytes stay, so the pixels can go once the GPU holds them.
            int w = img.Width, h = img.Height;
            return new Texture(name, w, h, () => Pixels(bytes, w, h), img.Data);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
