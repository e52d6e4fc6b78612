/*
 * Renders the looping music tracks from note tables. Each track function passes a Tune with a bass
 * style, a drum style and a seed to Render, which mixes chords, bass and drums bar by bar, then
 * lays the melody over the whole. The result is scaled and its ends faded so that it can repeat.
 * Times all derive from the tempo, so changing Bpm changes the clip's length too.
 */
using W = Desktop.Audio.Waveform;

namespace Desktop.Audio;

/// <summary>
/// The four music tracks, each a looping tune of its own: a calm major tune for the menu, a lighter
/// plucked one for building, a short driving loop for the start of a fight and a darker one for it.
/// Melodies are written on a grid of eighth notes (−1 rests).
/// </summary>
internal static class MusicRecipes
{
    public static readonly Dictionary<string, Func<float[]>> All = new(StringComparer.Ordinal)
    {
        ["bgm_menu_A"] = MenuA,
        ["bgm_menu_B"] = MenuB,
        ["bgm_battle_start"] = BattleStart,
        ["bgm_battle_B"] = BattleB,
    };

    /// <summary>
    /// Roots and Minor hold one entry per bar and Melody eight, all pitches being MIDI notes. Roots
    /// sets the length: a shorter Minor throws, and melody past the last bar is cut off.
    /// </summary>
    private sealed record Tune(int Bpm, int[] Roots, bool[] Minor, int[] Melody, W Lead, float LeadVolume);

    private static float[] MenuA() => Render(new Tune(96,
        new[] { 48, 43, 45, 41, 48, 43, 41, 48 },
        new[] { false, false, true, false, false, false, false, false },
        new[]
        {
            72, -1, 76, -1, 79, -1, 76, 74,   74, -1, 71, -1, 74, -1, 79, -1,
            72, -1, 76, -1, 81, -1, 79, 76,   77, -1, 76, -1, 74, -1, 72, -1,
            76, -1, 79, -1, 84, -1, 83, 81,   79, -1, 74, -1, 71, -1, 74, -1,
            77, -1, 81, -1, 79, -1, 77, 76,   72, -1, -1, -1, 67, -1, 72, -1,
        }, W.Triangle, 0.32f), bass: Bass.Halves, drums: Drums.Hats, seed: 11);

    private static float[] MenuB() => Render(new Tune(112,
        new[] { 43, 40, 36, 38, 43, 40, 36, 38 },
        new[] { false, true, false, false, false, true, false, false },
        new[]
        {
            79, -1, 83, -1, 86, -1, 83, -1,   79, -1, 76, -1, 79, -1, -1, -1,
            76, -1, 79, -1, 84, -1, 79, -1,   81, -1, 78, -1, 74, -1, -1, -1,
            83, -1, 86, -1, 91, -1, 86, 83,   79, -1, 83, -1, 76, -1, -1, -1,
            84, -1, 83, -1, 81, -1, 79, -1,   78, -1, 74, -1, 79, -1, -1, -1,
        }, W.Square, 0.12f), bass: Bass.Plucked, drums: Drums.Light, seed: 12);

    private static float[] BattleStart() => Render(new Tune(140,
        new[] { 45, 45, 41, 43 },
        new[] { true, true, false, false },
        new[]
        {
            69, -1, 69, 72, -1, 72, 76, -1,   69, -1, 69, 72, -1, 76, 79, -1,
            77, -1, 77, 76, -1, 72, 77, -1,   79, -1, 79, 83, -1, 86, 88, -1,
        }, W.Square, 0.14f), bass: Bass.Eighths, drums: Drums.Full, seed: 13);

    private static float[] BattleB() => Render(new Tune(132,
        new[] { 38, 34, 36, 33, 38, 34, 36, 33 },
        new[] { true, false, false, true, true, false, false, true },
        new[]
        {
            74, -1, 77, -1, 81, -1, 77, 74,   74, -1, 70, -1, 74, -1, 77, -1,
            76, -1, 79, -1, 84, -1, 79, 76,   76, -1, 73, -1, 69, -1, -1, -1,
            81, -1, 81, 79, 77, -1, 74, -1,   77, -1, 77, 74, 70, -1, 74, -1,
            79, -1, 79, 76, 72, -1, 76, -1,   73, -1, 76, -1, 81, -1, -1, -1,
        }, W.Saw, 0.12f), bass: Bass.Eighths, drums: Drums.Full, seed: 14);

    private enum Bass { Halves, Plucked, Eighths }
    private enum Drums { Hats, Light, Full }

    private static float[] Render(Tune tune, Bass bass, Drums drums, int seed)
    {
        // Bars have four beats. At 96 beats a minute a beat is 0.625 s, an eighth 0.3125 and a bar
        // 2.5, so eight bars make a 20 s loop.
        float beat = 60f / tune.Bpm, eighth = beat / 2f, bar = beat * 4f;
        var s = new Synth(seed).Length(bar * tune.Roots.Length);
        for (int b = 0; b < tune.Roots.Length; b++)
        {
            float at = b * bar;
            int root = tune.Roots[b];
            // A minor third is 3 semitones above the root and a major one 4. Root 48 in major
            // gives 52 and 55; the chord sounds an octave higher, at 60, 64 and 67.
            int third = root + (tune.Minor[b] ? 3 : 4), fifth = root + 7;

            // a soft chord under everything
            foreach (int n in new[] { root + 12, third + 12, fifth + 12 })
                s.Tone(at, bar * 0.98f, Synth.Midi(n), Synth.Midi(n), W.Sine, 0.05f, 0.15f, bar);

            switch (bass)
            {
                case Bass.Halves:
                    s.Note(at, beat * 1.9f, root - 12, W.Sine, 0.35f, beat);
                    s.Note(at + beat * 2f, beat * 1.9f, fifth - 12, W.Sine, 0.3f, beat);
                    break;
                case Bass.Plucked:
                    int[] arp = { root, third, fifth, third + 12, fifth, third, root + 12, fifth };
                    // Each pluck lasts 1.8 eighths and rings into the next, even across the bar
                    // line; in the last bar the buffer's end cuts it.
                    for (int i = 0; i < 8; i++) s.Pluck(at + i * eighth, eighth * 1.8f, Synth.Midi(arp[i]), 0.28f, 0.993f);
                    break;
                case Bass.Eighths:
                    for (int i = 0; i < 8; i++) s.Note(at + i * eighth, eighth * 0.85f, (i % 2 == 0 ? root : root + 12) - 12, W.Square, 0.16f, eighth * 0.6f);
                    break;
            }

            for (int i = 0; i < 8; i++)
            {
                float t = at + i * eighth;
                bool onBeat = i % 2 == 0;
                // Even steps fall on the beat. The Hats style ticks only between beats and skips
                // the rest of the loop body; the other styles tick on every eighth.
                if (drums != Drums.Hats || !onBeat) s.Noise(t, 0.03f, drums == Drums.Hats ? 0.05f : 0.08f, 1f, 0.9f, 0.001f, 0.01f);
                if (drums == Drums.Hats) continue;
                // The && binds first: steps 0 and 4 get a kick in both remaining styles, and Full
                // adds steps 2 and 6.
                if (i == 0 || i == 4 || drums == Drums.Full && onBeat) s.Drum(t, 130f, 45f, 0.2f, 0.55f, 0f);
                if (drums == Drums.Full && (i == 2 || i == 6)) s.Noise(t, 0.14f, 0.3f, 0.6f, 0.3f, 0.001f, 0.05f).Tone(t, 0.08f, 220f, 160f, W.Triangle, 0.2f, 0.001f, 0.03f);
            }
        }
        for (int i = 0; i < tune.Melody.Length; i++)
        {
            int n = tune.Melody[i];
            if (n < 0) continue;
            // Rests after a note lengthen it, up to three eighths in all. In 72, -1, -1, -1, 67
            // the first note holds three eighths and the fourth stays silent.
            int hold = 1;
            while (i + hold < tune.Melody.Length && tune.Melody[i + hold] < 0 && hold < 3) hold++;
            s.Tone(i * eighth, eighth * hold * 0.95f, Synth.Midi(n), Synth.Midi(n), tune.Lead, tune.LeadVolume, 0.01f, eighth * hold * 0.8f, 5f, 0.004f);
        }
        var samples = s.Normalized(0.8f);
        // a few milliseconds of fade at both ends, so the loop's seam does not click
        int edge = Math.Min(samples.Length / 2, Synth.SampleRate / 200);
        // Runs after scaling and takes 110 samples, about 5 ms, from each end. The first and last
        // samples become 0, so the loop joins at silence; the limit of half the length keeps the
        // two fades from overlapping.
        for (int i = 0; i < edge; i++)
        {
            float k = i / (float)edge;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
        return samples;
    }
}
