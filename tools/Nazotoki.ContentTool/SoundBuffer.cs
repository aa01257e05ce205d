/*
 * Mixes synthesised notes and filtered noise into one float array and converts the result to
 * 16-bit samples. Tone and Noise compute one sample at a time and sum it in through Add, so sounds
 * may overlap; the noise generator's state carries on from one Noise call to the next. ToPcm16
 * comes last and rescales the whole mix, so the amplitudes passed earlier set only the balance
 * between parts.
 */
namespace Nazotoki.ContentTool;

/// <summary>
/// A mono mix buffer at 44.1 kHz. In loop mode, sound that runs past the end wraps to the start,
/// so the loop point has no seam.
/// </summary>
internal sealed class SoundBuffer(double seconds, bool loop = false)
{
    public const int Rate = 44100;

    private readonly float[] _data = new float[(int)Math.Round(seconds * Rate)];
    /// <summary>
    /// The fixed seed gives each new buffer the same noise sequence.
    /// </summary>
    private uint _noise = 0x2545F491;

    public int Length => _data.Length;

    /// <summary>A note with a linear attack and an exponential decay, its pitch gliding from freq to freqEnd.</summary>
    public void Tone(double start, double duration, double freq, double amp, Wave wave, double attack = 0.005, double decay = 0, double? freqEnd = null, double vibrato = 0)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Round(duration * Rate);
        var end = freqEnd ?? freq;
        var phase = 0.0;
        // A 12 ms fade, 529 samples, keeps the note's end from clicking; shorter notes fade over
        // their whole length.
        var releaseCount = Math.Min(count, (int)(0.012 * Rate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var progress = i / (double)count;
            var f = freq + (end - freq) * progress;
            if (vibrato > 0)
            {
                f *= 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t);
            }

            // Adding up the phase keeps glides true: the sine of f × t, gliding from 900 to 420,
            // would really end near -60 Hz.
            phase += f / Rate;
            phase -= Math.Floor(phase);
            var env = t < attack ? t / attack : 1.0;
            if (decay > 0)
            {
                // Decay starts after the attack and falls to 37% in decay seconds; 0 holds the
                // level.
                env *= Math.Exp(-(t - Math.Min(t, attack)) / decay);
            }

            if (i > count - releaseCount)
            {
                env *= (count - i) / (double)releaseCount;
            }

            Add(first + i, (float)(amp * env * Shape(wave, phase)));
        }
    }

    /// <summary>Noise through a one-pole low-pass whose cutoff glides from cutoff to cutoffEnd.</summary>
    public void Noise(double start, double duration, double amp, double cutoff, double cutoffEnd, double attack = 0.002, double decay = 0)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Round(duration * Rate);
        var low = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)Rate;
            var progress = i / (double)count;
            var fc = cutoff + (cutoffEnd - cutoff) * progress;
            var k = 1 - Math.Exp(-2 * Math.PI * fc / Rate);
            // k grows with the cutoff, so more of the noise passes: about 0.04 at 300 Hz and 0.63
            // at 7000 Hz.
            low += k * (NextNoise() - low);
            var env = t < attack ? t / attack : 1.0;
            if (decay > 0)
            {
                env *= Math.Exp(-(t - Math.Min(t, attack)) / decay);
            }

            env *= Math.Min(1.0, (count - i) / (0.01 * Rate));
            Add(first + i, (float)(amp * env * low));
        }
    }

    /// <summary>PCM16 samples, scaled so the loudest peak sits at the given level.</summary>
    public short[] ToPcm16(double peak)
    {
        var max = 0f;
        foreach (var v in _data)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        // A silent buffer gets gain 0, which avoids dividing by zero.
        var gain = max > 0 ? peak / max : 0;
        var pcm = new short[_data.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(_data[i] * gain * 32767), -32767, 32767);
        }

        return pcm;
    }

    private static double Shape(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.SoftSquare => Math.Tanh(4 * Math.Sin(2 * Math.PI * phase)) * 0.8,
        Wave.Saw => (2 * phase - 1) * 0.7,
        _ => 0,
    };

    private double NextNoise()
    {
        _noise = _noise * 1664525 + 1013904223;
        // Drops the low 8 bits and maps the other 24 to the range from -1 up to but not including
        // 1.
        return (_noise >> 8) / (double)(1 << 23) - 1.0;
    }

    private void Add(int index, float value)
    {
        if (loop)
        {
            // The second remainder handles negative indexes, since % keeps the sign: -1 in a
            // length of 10 becomes 9.
            _data[((index % _data.Length) + _data.Length) % _data.Length] += value;
        }
        else if (index >= 0 && index < _data.Length)
        {
            _data[index] += value;
        }
    }
}
