namespace Nazotoki.Engine;

/// <summary>A decoded sound: 16-bit PCM samples with their format. The back end keeps its own copy in <see cref="Native"/>.</summary>
[SharedByClones]
public sealed class AudioClip
{
    public AudioClip(string name, byte[] pcm16, int sampleRate, int channels)
    {
        Name = name;
        Pcm16 = pcm16;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public byte[] Pcm16 { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => SampleRate <= 0 || Channels <= 0 ? 0 : Pcm16.Length / 2f / Channels / SampleRate;
    public object? Native { get; set; }
}
