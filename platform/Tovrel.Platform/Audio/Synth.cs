/*
 * Fills float arrays with computed waves and wraps them as audio clips. Single tones and chimes
 * both go through AddTone, which adds to what the buffer already holds, so overlapping notes mix.
 * A chime is then scaled down if the sum grew too loud. No state is kept between calls.
 */
namespace Tovrel.Platform;

public enum Waveform { Sine, Triangle, Square, Noise }

/// <summary>Small sound effects made from a few tones, so the app ships no sound files.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> with a soft attack and decay.</summary>
    public static AudioClip Tone(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        AddTone(samples, 0, fromHz, toHz, seconds, wave, volume);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Notes struck one after another, each ringing on under the next: a chime or a little fanfare.</summary>
    public static AudioClip Chime(string name, float[] notesHz, float step, float ring, float volume = 0.4f)
    {
        // The last note starts after n - 1 steps and rings in full: three notes, step 0.1 and ring
        // 0.5 give 0.7 s.
        float total = step * (notesHz.Length - 1) + ring;
        var samples = new float[(int)(total * SampleRate)];
        for (int i = 0; i < notesHz.Length; i++)
            AddTone(samples, step * i, notesHz[i], notesHz[i], ring, Waveform.Triangle, volume);
        Normalize(samples, 0.9f);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A very short percussive tick.</summary>
    public static AudioClip Click(string name, float hz = 1800, float volume = 0.35f) => Tone(name, hz, hz * 0.6f, 0.04f, Waveform.Triangle, volume);

    private static void AddTone(float[] into, float start, float fromHz, float toHz, float seconds, Waveform wave, float volume)
    {
        int first = (int)(start * SampleRate);
        // Start and length are truncated to samples separately from the buffer's total, so the cap
        // keeps a last note from running past the end.
        int count = Math.Min((int)(seconds * SampleRate), into.Length - first);
        double phase = 0;
        // The fixed seed makes noise repeat exactly on each call.
        uint noise = 0x12345678;
        float attack = MathF.Min(0.008f, seconds / 4);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = fromHz + (toHz - fromHz) * (t / seconds);
            // Phase is summed sample by sample because the pitch may glide; hz times t would give
            // the wrong pitch.
            phase += hz / SampleRate;
            float p = (float)(phase % 1.0);
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
                Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
                _ => (((noise = noise * 1664525u + 1013904223u) >> 9) / (float)(1 << 23)) * 2 - 1,
            };
            // Rises from zero so the start does not pop, then decays: a 0.04 s tone ends near
            // exp(-4), about 0.018.
            float envelope = t < attack ? t / attack : MathF.Exp(-5f * (t - attack) / seconds);
            into[first + i] += v * envelope * volume;
        }
    }

    private static void Normalize(float[] samples, float peak)
    {
        float max = 0;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        // Quiet clips keep their level, and silence never reaches the division.
        if (max <= peak) return;
        for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
    }
}
