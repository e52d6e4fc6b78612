namespace Desktop.Audio;

/// <summary>
/// The few building blocks every clip is mixed from: tones with pitch sweeps and vibrato, filtered
/// noise, plucked strings, all shaped by an attack and an exponential decay, added into a mono buffer.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly Random random;

    public Synth(int seed) => random = new Random(seed);

    public float[] Buffer { get; private set; } = Array.Empty<float>();

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public Synth Length(float seconds)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];
        return this;
    }

    private static float Oscillate(Waveform wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    /// <summary>Attack then exponential decay (the decay constant in seconds); the tail fades out over the last 10 ms so nothing clicks.</summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack <= 0f ? 1f : Math.Clamp(t / attack, 0f, 1f);
        float d = decay <= 0f ? 1f : MathF.Exp(-MathF.Max(0f, t - attack) / decay);
        float tail = Math.Clamp((length - t) / 0.01f, 0f, 1f);
        return a * d * tail;
    }

    /// <summary>A tone gliding from one pitch to another, with optional vibrato (depth as a fraction of the pitch).</summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, Waveform wave, float volume,
        float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float phase = 0f;
        for (int i = 0; i < count && first + i < Buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = fromHz + (toHz - fromHz) * (t / MathF.Max(length, 1e-4f));
            if (vibratoHz > 0f) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / SampleRate;
            Buffer[first + i] += volume * Envelope(t, length, attack, decay) * Oscillate(wave, phase);
        }
        return this;
    }

    public Synth Note(float start, float length, int midi, Waveform wave, float volume, float decay = 0f) =>
        Tone(start, length, Midi(midi), Midi(midi), wave, volume, 0.01f, decay);

    /// <summary>Noise through a one-pole low-pass whose cut-off moves from one value to another (0 to 1, 1 = bright).</summary>
    public Synth Noise(float start, float length, float volume, float fromBrightness, float toBrightness, float attack = 0.002f, float decay = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count && first + i < Buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = fromBrightness + (toBrightness - fromBrightness) * (t / MathF.Max(length, 1e-4f));
            low += Math.Clamp(k, 0.001f, 1f) * ((float)random.NextDouble() * 2f - 1f - low);
            Buffer[first + i] += volume * Envelope(t, length, attack, decay) * low;
        }
        return this;
    }

    /// <summary>A plucked string: a burst of noise ringing through a delay line tuned to the pitch.</summary>
    public Synth Pluck(float start, float length, float hz, float volume, float damping = 0.996f)
    {
        int period = Math.Max(2, (int)(SampleRate / hz));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = (float)random.NextDouble() * 2f - 1f;
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < Buffer.Length; i++)
        {
            int j = i % period;
            float next = line[(j + 1) % period];
            float v = line[j];
            line[j] = damping * 0.5f * (v + next);
            float t = i / (float)SampleRate;
            Buffer[first + i] += volume * v * Math.Clamp((length - t) / 0.01f, 0f, 1f);
        }
        return this;
    }

    /// <summary>A drum hit: a falling sine for the body with a noise crack on top.</summary>
    public Synth Drum(float start, float fromHz, float toHz, float length, float volume, float crack)
    {
        Tone(start, length, fromHz, toHz, Waveform.Sine, volume, 0.001f, length * 0.35f);
        if (crack > 0f) Noise(start, MathF.Min(length, 0.08f), volume * crack, 0.9f, 0.3f, 0.001f, 0.02f);
        return this;
    }

    /// <summary>Scale the loudest sample to the peak.</summary>
    public float[] Normalized(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in Buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= peak / max;
        return Buffer;
    }
}
