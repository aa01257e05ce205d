/*
 * Converts between WAVE bytes and an AudioClip, keeping no state between calls. Decode checks the
 * 12-byte RIFF header, then walks the chunks, holding the fmt fields until the data chunk, where
 * it checks them and returns; whatever follows that chunk is not read. Encode writes a fixed
 * 44-byte header and then the clip's samples.
 */
using System.Buffers.Binary;

namespace Nazotoki.Engine;

/// <summary>Reads RIFF WAVE files holding 16-bit PCM.</summary>
public static class WavCodec
{
    /// <summary>The clip in <paramref name="bytes"/>, or null (with the reason) when it is not 16-bit PCM WAVE.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name, out string? error)
    {
        error = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            var body = pos + 8;
            // The size is clamped while still unsigned, so the cast to int cannot go negative, and
            // a data chunk cut short yields the bytes that are there.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8) && available >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // These fields stay 0 until a fmt chunk is read, so data that comes before fmt is
                // rejected here too.
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                {
                    error = $"unsupported format (format {format}, {bits} bits, {channels} channels, {rate} Hz); only 16-bit PCM is read";
                    return null;
                }
                var frame = channels * 2;
                // A trailing partial frame is dropped: in stereo a frame is 4 bytes, so 10
                // available bytes give 8.
                var length = available - available % frame;
                return new AudioClip(name, bytes.Slice(body, length).ToArray(), rate, channels);
            }
            // Chunks are padded to an even length, so a size of 5 moves 6 bytes on; the clamp
            // keeps pos within the input.
            pos = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
            if (size == 0 && available == 0 && pos >= bytes.Length) break;
        }
        error = "no data chunk";
        return null;
    }

    /// <summary>A 16-bit PCM WAVE file of <paramref name="clip"/> (the sample tool and tests write them).</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Pcm16;
        var bytes = new byte[44 + data.Length];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 bytes of id and size: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data.Length);
        data.CopyTo(s[44..]);
        return bytes;
    }
}
