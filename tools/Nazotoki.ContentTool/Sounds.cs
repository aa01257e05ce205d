/*
 * Composes each sound by layering tones and noise in a SoundBuffer, then saves it as a WAV file.
 * WriteAll calls one builder per sound and passes the buffer to Write, which normalises it, puts a
 * header before the samples and hands the bytes to the asset writer. Each builder makes its own
 * buffer, so the noise restarts from the same seed and one sound can't change another. Times are
 * in seconds and pitches in hertz, given directly or through Midi.
 */
using System.Buffers.Binary;

namespace Nazotoki.ContentTool;

/// <summary>The game's sound effects and music loop, synthesised from fixed notes and a seeded noise source.</summary>
internal static class Sounds
{
    public static void WriteAll(AssetWriter w)
    {
        Write(w, "btn_click", Click());
        Write(w, "play_tap", Tap());
        Write(w, "cancel", Cancel());
        Write(w, "scene_switch", SceneSwitch());
        Write(w, "stage_clear", Clear());
        Write(w, "stage_failure", Failure());
        Write(w, "open_door", OpenDoor());
        Write(w, "knock_door", Knock());
        // Music peaks at 0.7 against the default 0.85 of the effects, so its loudest point stays
        // below theirs.
        Write(w, "bgk_music", Music(), 0.7);
    }

    /// <summary>RIFF/WAVE, PCM 16-bit mono, 44.1 kHz.</summary>
    public static byte[] Wav(short[] pcm)
    {
        var bytes = new byte[44 + pcm.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes: 44 - 8 = 36, plus two bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + pcm.Length * 2);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SoundBuffer.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SoundBuffer.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], pcm.Length * 2);
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        }

        return bytes;
    }

    private static void Write(AssetWriter w, string id, SoundBuffer buffer, double peak = 0.85) =>
        w.Bytes($"assets/sound/{id}.wav", Wav(buffer.ToPcm16(peak)));

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double the frequency, so 81 gives 880.
    /// </summary>
    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    private static SoundBuffer Click()
    {
        var b = new SoundBuffer(0.08);
        b.Tone(0, 0.08, 1320, 0.6, Wave.Sine, 0.002, 0.018);
        b.Tone(0, 0.05, 2640, 0.2, Wave.Sine, 0.002, 0.01);
        return b;
    }

    private static SoundBuffer Tap()
    {
        var b = new SoundBuffer(0.14);
        b.Tone(0, 0.14, 900, 0.7, Wave.Sine, 0.002, 0.04, 420);
        b.Noise(0, 0.03, 0.2, 4000, 1500, 0.001, 0.01);
        return b;
    }

    private static SoundBuffer Cancel()
    {
        var b = new SoundBuffer(0.24);
        b.Tone(0, 0.1, Midi(76), 0.5, Wave.Triangle, 0.004, 0.05);
        // Starts just as the first note ends and fills the buffer: 0.1 + 0.14 = 0.24.
        b.Tone(0.1, 0.14, Midi(69), 0.5, Wave.Triangle, 0.004, 0.06);
        return b;
    }

    private static SoundBuffer SceneSwitch()
    {
        var b = new SoundBuffer(0.4);
        b.Noise(0, 0.4, 0.8, 300, 6000, 0.15, 0.2);
        b.Tone(0.02, 0.34, 300, 0.15, Wave.Sine, 0.1, 0.15, 1200);
        return b;
    }

    private static SoundBuffer Clear()
    {
        var b = new SoundBuffer(1.5);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var start = i * 0.11;
            // The last note starts at 3 × 0.11 = 0.33 and rings for 1.17 s to the buffer's end;
            // the earlier ones last 0.3 s and overlap.
            var length = last ? 1.5 - start : 0.3;
            b.Tone(start, length, Midi(notes[i]), 0.5, Wave.Triangle, 0.005, last ? 0.45 : 0.12);
            b.Tone(start, length, Midi(notes[i] + 12), 0.15, Wave.Sine, 0.005, last ? 0.3 : 0.08);
        }

        // Start and length repeat the last note's 0.33 and 1.17, so these need changing along with
        // the 0.11 step.
        b.Tone(0.33, 1.17, Midi(64), 0.25, Wave.Triangle, 0.01, 0.5);
        b.Tone(0.33, 1.17, Midi(67), 0.25, Wave.Triangle, 0.01, 0.5);
        b.Tone(0.5, 0.2, Midi(96), 0.12, Wave.Sine, 0.002, 0.05);
        b.Tone(0.62, 0.2, Midi(100), 0.1, Wave.Sine, 0.002, 0.05);
        return b;
    }

    private static SoundBuffer Failure()
    {
        var b = new SoundBuffer(1.2);
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.18, 0.2, Midi(notes[i]), 0.35, Wave.SoftSquare, 0.005, 0.12);
        }

        // Follows the three steps at 3 × 0.18 = 0.54 and ends with the buffer at 1.2, sliding down
        // two semitones with a 1.2% vibrato.
        b.Tone(0.54, 0.66, Midi(64), 0.35, Wave.SoftSquare, 0.01, 0.35, Midi(62), 0.012);
        b.Tone(0.54, 0.66, Midi(52), 0.3, Wave.Triangle, 0.01, 0.4);
        return b;
    }

    private static SoundBuffer OpenDoor()
    {
        var b = new SoundBuffer(1.0);
        // Decay 0 holds the creak at full level until its release; the thud at 0.78 follows after
        // a 30 ms gap.
        b.Tone(0, 0.75, 190, 0.35, Wave.Saw, 0.08, 0, 260, 0.08);
        b.Tone(0, 0.75, 380, 0.12, Wave.Saw, 0.08, 0, 510, 0.08);
        b.Noise(0, 0.75, 0.12, 1800, 2400, 0.05, 0.5);
        b.Tone(0.78, 0.2, 90, 0.6, Wave.Sine, 0.002, 0.05);
        b.Noise(0.78, 0.08, 0.4, 900, 400, 0.001, 0.02);
        return b;
    }

    private static SoundBuffer Knock()
    {
        var b = new SoundBuffer(0.8);
        foreach (var start in new[] { 0.0, 0.2, 0.4 })
        {
            b.Tone(start, 0.14, 170, 0.7, Wave.Sine, 0.001, 0.03, 120);
            b.Tone(start, 0.1, 340, 0.2, Wave.Sine, 0.001, 0.015);
            b.Noise(start, 0.05, 0.6, 2500, 600, 0.0005, 0.012);
        }

        return b;
    }

    /// <summary>Two bars of C, Am, F, G at 100 beats a minute; note tails wrap to the start.</summary>
    private static SoundBuffer Music()
    {
        const double Eighth = 0.3;
        // 16 eighths of 0.3 s make a 4.8 s loop. The last melody note starts at 4.5 and lasts 0.5,
        // so 0.2 s of it wraps to the start.
        var b = new SoundBuffer(16 * Eighth, loop: true);
        int[] melody = [76, 79, 84, 79, 81, 76, 72, 76, 77, 81, 84, 81, 79, 83, 86, 83];
        for (var i = 0; i < melody.Length; i++)
        {
            b.Tone(i * Eighth, 0.5, Midi(melody[i]), 0.22, Wave.Sine, 0.006, 0.18);
            b.Tone(i * Eighth, 0.3, Midi(melody[i] + 12), 0.05, Wave.Sine, 0.004, 0.06);
        }

        // Root then fifth of each chord, one note every two eighths, so two bass notes go with
        // each entry in chords.
        int[] bass = [48, 55, 45, 52, 41, 48, 43, 50];
        for (var i = 0; i < bass.Length; i++)
        {
            b.Tone(i * 2 * Eighth, 0.55, Midi(bass[i]), 0.4, Wave.Triangle, 0.01, 0.3);
        }

        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var note in chords[c])
            {
                // Each chord lasts four eighths plus 0.1 s, so it overlaps the next one; the last
                // overlaps the first through the wrap.
                b.Tone(c * 4 * Eighth, 4 * Eighth + 0.1, Midi(note), 0.06, Wave.Triangle, 0.08, 0.9);
            }
        }

        for (var i = 0; i < 16; i++)
        {
            // Ticks fall halfway between the melody's note starts, louder on even steps.
            b.Noise(i * Eighth + Eighth / 2, 0.05, i % 2 == 0 ? 0.12 : 0.08, 7000, 9000, 0.001, 0.012);
        }

        return b;
    }
}
