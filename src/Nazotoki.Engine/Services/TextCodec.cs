using System.Text;

namespace Nazotoki.Engine;

/// <summary>Text from bytes as the services read it: UTF-8, a leading byte-order mark dropped.</summary>
public static class TextCodec
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static readonly UTF8Encoding Utf8Strict = new(false, throwOnInvalidBytes: true);

    public static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
        return Utf8NoBom.GetString(bytes);
    }

    /// <summary>The text, or null when the bytes are not valid UTF-8 (a file of ours that has been damaged).</summary>
    public static string? DecodeUtf8Strict(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
        try { return Utf8Strict.GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
    }

    /// <summary>UTF-8 without a byte-order mark, the form every file of ours is written in.</summary>
    public static Encoding Utf8 => Utf8NoBom;
}
