/*
 * Builds the effect waveforms as sums of tones, noise, drums and plucks. A table maps each effect
 * name to a function, and SoundBank.Make looks a name up and calls that function once for the
 * clip. A recipe sizes a fresh buffer, adds its layers at start times in seconds, and scales the
 * sum last. Volumes inside a recipe therefore only set the balance between its layers, while the
 * number given to Normalized sets the final peak. Shapes used more than once, such as explosions
 * or arpeggios, live in the helpers below the table.
 */
using W = Desktop.Audio.Waveform;

namespace Desktop.Audio;

/// <summary>
/// How each effect of the game sounds, by its name: a click is a short bright blip, a cancel a low
/// falling buzz, a completed level a rising fanfare, guns are cracks of noise, and so on.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Length allocates the buffer, so it has to come before any layer: the layers add into what is
    /// there and silently drop samples past its end. Each call starts a new random sequence from
    /// the seed, so a recipe gives the same noise on every run.
    /// </summary>
    private static Synth S(float seconds, int seed = 7) => new Synth(seed).Length(seconds);

    /// <summary>
    /// Holds functions, so filling the table renders nothing, and each call returns a new array.
    /// Lookup is ordinal: "click" would miss "Click" and fall back to the plain blip. A name
    /// entered twice raises no error, because the indexer form lets the later entry replace the
    /// earlier one.
    /// </summary>
    public static readonly Dictionary<string, Func<float[]>> All = new(StringComparer.Ordinal)
    {
        // --- interface ---
        ["Click"] = () => S(0.06f).Tone(0f, 0.05f, 2100f, 1500f, W.Sine, 0.8f, 0.001f, 0.012f).Noise(0f, 0.01f, 0.3f, 1f, 0.5f).Normalized(0.8f),
        ["sfx_ui_tap"] = () => S(0.05f).Tone(0f, 0.045f, 1300f, 1100f, W.Sine, 0.7f, 0.001f, 0.01f).Normalized(0.6f),
        ["sfx_ui_cancel"] = () => S(0.32f).Tone(0f, 0.14f, 190f, 150f, W.Square, 0.5f, 0.003f).Tone(0.16f, 0.15f, 150f, 105f, W.Square, 0.5f, 0.003f).Normalized(0.6f),
        ["sfx_ui_alert"] = () => S(0.6f).Tone(0f, 0.14f, 880f, 880f, W.Square, 0.4f).Tone(0.15f, 0.14f, 660f, 660f, W.Square, 0.4f)
            .Tone(0.3f, 0.14f, 880f, 880f, W.Square, 0.4f).Tone(0.45f, 0.14f, 660f, 660f, W.Square, 0.4f).Normalized(0.6f),
        ["Popup"] = () => S(0.16f).Tone(0f, 0.15f, 380f, 950f, W.Sine, 0.8f, 0.004f, 0.08f).Normalized(0.7f),
        ["sfx_ui_popup"] = () => S(0.18f).Tone(0f, 0.17f, 500f, 1200f, W.Triangle, 0.8f, 0.004f, 0.08f).Normalized(0.7f),
        ["sfx_ui_switch_tab"] = () => S(0.14f).Tone(0f, 0.05f, 700f, 700f, W.Triangle, 0.7f).Tone(0.06f, 0.07f, 1050f, 1050f, W.Triangle, 0.7f, 0.002f, 0.03f).Normalized(0.7f),
        ["sfx_ui_upgrade"] = () => Arpeggio(new[] { 72, 76, 79, 84 }, 0.07f, W.Square, 0.35f, 0.12f),
        ["sfx_ui_building"] = () => S(0.55f).Drum(0f, 240f, 120f, 0.12f, 0.8f, 0.6f).Drum(0.18f, 240f, 120f, 0.12f, 0.8f, 0.6f).Drum(0.36f, 260f, 110f, 0.16f, 0.9f, 0.7f).Normalized(0.8f),
        ["sfx_ui_skill_rotating"] = () => Ticks(12, 0.06f, 1800f),
        ["sfx_ui_skill_rotate_done"] = () => Bell(1318f, 0.9f),
        ["sfx_ui_button_resource_B"] = () => S(0.3f).Tone(0f, 0.08f, Synth.Midi(83), Synth.Midi(83), W.Square, 0.4f).Tone(0.08f, 0.2f, Synth.Midi(88), Synth.Midi(88), W.Square, 0.4f, 0.002f, 0.08f).Normalized(0.7f),

        // --- results and rewards ---
        ["Level_Complete"] = Fanfare,
        ["Game_Over"] = Dirge,
        ["Collect"] = () => S(0.3f).Tone(0f, 0.08f, Synth.Midi(88), Synth.Midi(88), W.Square, 0.35f).Tone(0.07f, 0.22f, Synth.Midi(95), Synth.Midi(95), W.Square, 0.35f, 0.002f, 0.08f).Normalized(0.7f),
        ["Reward_Collected"] = () => Arpeggio(new[] { 84, 88, 91, 96, 100 }, 0.06f, W.Triangle, 0.5f, 0.3f),
        ["Merge"] = () => Rise(300f, 900f, 0.25f, 1568f),
        ["sfx_card_merge"] = () => Rise(260f, 1000f, 0.3f, 1760f),
        ["sfx_talent_card_merge"] = () => Rise(220f, 1100f, 0.4f, 2093f),
        ["Fly"] = () => Whoosh(0.35f, 0.1f, 0.7f),
        ["sfx_card_flip"] = () => Whoosh(0.12f, 0.3f, 0.9f),
        ["sfx_card_shuffle"] = () => S(0.5f).Noise(0f, 0.1f, 0.7f, 0.3f, 0.9f, 0.01f).Noise(0.13f, 0.1f, 0.7f, 0.3f, 0.9f, 0.01f)
            .Noise(0.26f, 0.1f, 0.7f, 0.3f, 0.9f, 0.01f).Noise(0.39f, 0.1f, 0.7f, 0.3f, 0.9f, 0.01f).Normalized(0.6f),
        ["sfx_card_revealed"] = () => Bell(1760f, 0.7f),

        // --- building and the board ---
        ["sfx_place_pipe"] = () => S(0.22f).Tone(0f, 0.18f, 330f, 220f, W.Square, 0.4f, 0.001f, 0.05f).Noise(0f, 0.05f, 0.5f, 0.8f, 0.2f).Normalized(0.7f),
        ["sfx_place_tower"] = () => S(0.4f).Drum(0f, 160f, 60f, 0.3f, 1f, 0.5f).Tone(0.05f, 0.3f, 620f, 600f, W.Triangle, 0.25f, 0.002f, 0.08f).Normalized(0.8f),
        ["sfx_land_expanding"] = () => S(1f).Noise(0f, 1f, 0.8f, 0.02f, 0.2f, 0.2f).Tone(0f, 1f, 60f, 120f, W.Sine, 0.6f, 0.2f).Normalized(0.7f),
        ["sfx_building_destroy"] = () => S(1.2f).Noise(0f, 1.2f, 1f, 0.6f, 0.03f, 0.005f, 0.35f).Drum(0f, 90f, 35f, 0.6f, 0.9f, 0f).Normalized(0.9f),
        ["sfx_chop_tree"] = () => S(0.25f).Drum(0f, 180f, 90f, 0.15f, 0.8f, 1f).Normalized(0.8f),
        ["sfx_train_moving"] = () => Chug(1.6f),

        // --- heroes, troops and skills ---
        ["sfx_summon_hero"] = () => S(0.9f).Tone(0f, 0.8f, 300f, 1400f, W.Triangle, 0.5f, 0.05f, 0.5f, 7f, 0.03f)
            .Tone(0.4f, 0.5f, 1760f, 1760f, W.Sine, 0.3f, 0.01f, 0.2f).Noise(0f, 0.9f, 0.15f, 0.6f, 1f, 0.2f).Normalized(0.8f),
        ["sfx_spawn_troop"] = () => S(0.3f).Tone(0f, 0.25f, 330f, 340f, W.Saw, 0.5f, 0.02f, 0.15f).Tone(0f, 0.25f, 495f, 500f, W.Saw, 0.25f, 0.02f, 0.15f).Normalized(0.6f),
        ["sfx_skill_special_slot_begin"] = () => S(0.8f).Tone(0f, 0.8f, 400f, 900f, W.Square, 0.2f).Noise(0f, 0.8f, 0.1f, 0.9f, 0.9f).Normalized(0.6f),
        ["sfx_skill_special_slot_pick"] = () => S(0.6f).Tone(0f, 0.2f, 1568f, 1568f, W.Sine, 0.6f, 0.002f, 0.1f).Tone(0.18f, 0.4f, 2093f, 2093f, W.Sine, 0.6f, 0.002f, 0.2f).Normalized(0.8f),

        // --- combat ---
        ["sfx_zombie_explode"] = () => Boom(0.7f, 0.25f),
        ["sfx_eff_arrow_shoot"] = () => S(0.25f).Pluck(0f, 0.25f, 290f, 0.9f, 0.99f).Noise(0f, 0.03f, 0.3f, 1f, 0.6f).Normalized(0.7f),
        ["sfx_eff_arrow_hit"] = () => S(0.12f).Drum(0f, 300f, 140f, 0.1f, 0.7f, 0.8f).Normalized(0.7f),
        ["sfx_eff_flesh_hit"] = () => S(0.15f).Noise(0f, 0.14f, 1f, 0.25f, 0.05f, 0.002f, 0.05f).Tone(0f, 0.1f, 120f, 70f, W.Sine, 0.5f).Normalized(0.7f),
        ["sfx_eff_flamethrower"] = () => S(0.7f).Noise(0f, 0.7f, 1f, 0.25f, 0.35f, 0.05f).Noise(0f, 0.7f, 0.3f, 0.9f, 0.9f, 0.05f).Normalized(0.7f),
        ["sfx_eff_blast_strike"] = () => Boom(0.8f, 0.35f),
        ["sfx_eff_laser"] = () => S(0.22f).Tone(0f, 0.2f, 1600f, 280f, W.Square, 0.4f, 0.001f, 0.1f).Normalized(0.6f),
        ["sfx_eff_megalaser"] = () => S(0.9f).Tone(0f, 0.85f, 420f, 160f, W.Saw, 0.5f, 0.02f, 0.6f, 18f, 0.05f).Tone(0f, 0.85f, 840f, 320f, W.Square, 0.2f, 0.02f, 0.5f).Normalized(0.8f),
        ["sfx_eff_fireball_shoot"] = () => S(0.4f).Noise(0f, 0.4f, 1f, 0.1f, 0.5f, 0.02f, 0.2f).Tone(0f, 0.3f, 200f, 500f, W.Triangle, 0.3f, 0.01f, 0.15f).Normalized(0.7f),
        ["sfx_eff_fireball_explode"] = () => Boom(0.6f, 0.3f),
        ["sfx_eff_lightning_master"] = () => Zap(0.5f, 11),
        ["sfx_eff_thunderstorm"] = () => S(1.6f).Noise(0f, 0.2f, 1f, 1f, 0.5f, 0.001f, 0.06f).Noise(0.05f, 1.5f, 0.9f, 0.08f, 0.02f, 0.05f, 0.5f).Normalized(0.9f),
        ["sfx_eff_sawblade_on"] = () => S(0.7f).Tone(0f, 0.7f, 110f, 140f, W.Saw, 0.6f, 0.03f, 0f, 30f, 0.1f).Noise(0f, 0.7f, 0.2f, 0.9f, 0.9f, 0.03f).Normalized(0.6f),
        ["sfx_eff_defender_on"] = () => S(0.7f).Tone(0f, 0.7f, 220f, 440f, W.Triangle, 0.5f, 0.05f, 0.5f, 6f, 0.02f).Tone(0f, 0.7f, 330f, 660f, W.Sine, 0.3f, 0.05f, 0.5f).Normalized(0.7f),
        ["sfx_eff_shuriken_shoot"] = () => Whoosh(0.18f, 0.5f, 1f),
        ["sfx_eff_machine_gun"] = () => Shots(6, 0.08f, 0.45f),
        ["sfx_eff_gatling_gun"] = () => Shots(10, 0.05f, 0.35f),
        ["sfx_eff_shotgun"] = () => S(0.5f).Noise(0f, 0.45f, 1f, 1f, 0.08f, 0.001f, 0.12f).Drum(0f, 140f, 50f, 0.3f, 0.9f, 0f).Normalized(0.9f),
    };

    /// <summary>
    /// Plays MIDI notes one step apart, the last one ringing on. With four notes, a step of 0.07
    /// and a ring of 0.12, the buffer is 0.40 s; the last note starts at 0.21 and lasts 0.19,
    /// ending exactly with it.
    /// </summary>
    private static float[] Arpeggio(int[] notes, float step, Waveform wave, float volume, float ring)
    {
        var s = S(step * notes.Length + ring);
        // Notes before the last run 1.2 steps, so each overlaps the next and the run has no gaps;
        // their decay of 0 means they hold their level until the short end fade.
        for (int i = 0; i < notes.Length; i++)
            s.Note(i * step, i == notes.Length - 1 ? step + ring : step * 1.2f, notes[i], wave, volume, i == notes.Length - 1 ? ring * 0.6f : 0f);
        return s.Normalized(0.7f);
    }

    /// <summary>
    /// The extra 0.02 s leaves room after the last tick. Twelve ticks 0.06 apart take 0.74 s, with
    /// the last sounding from 0.66 to 0.675. Each drops to 80% of its pitch, 1800 to 1440 Hz.
    /// </summary>
    private static float[] Ticks(int count, float gap, float hz)
    {
        var s = S(count * gap + 0.02f);
        for (int i = 0; i < count; i++) s.Tone(i * gap, 0.015f, hz, hz * 0.8f, W.Square, 0.5f, 0.001f, 0.005f);
        return s.Normalized(0.5f);
    }

    /// <summary>
    /// The upper partials are not whole multiples of the base pitch, which gives the metallic ring,
    /// and they decay faster the higher they are. Keep hz below about 2040: beyond that the top
    /// partial, 5.4 times higher, passes half the sample rate of 22050 and folds back as a wrong
    /// pitch.
    /// </summary>
    private static float[] Bell(float hz, float seconds) =>
        S(seconds).Tone(0f, seconds, hz, hz, W.Sine, 0.7f, 0.002f, seconds * 0.35f)
            .Tone(0f, seconds, hz * 2.76f, hz * 2.76f, W.Sine, 0.2f, 0.002f, seconds * 0.15f)
            .Tone(0f, seconds, hz * 5.4f, hz * 5.4f, W.Sine, 0.1f, 0.002f, seconds * 0.08f).Normalized(0.8f);

    /// <summary>
    /// A glide under brightening noise, then a ding that starts as the glide ends. The ding needs
    /// the half second added to the buffer, so a rise of 0.25 s makes a clip of 0.75 s.
    /// </summary>
    private static float[] Rise(float fromHz, float toHz, float seconds, float dingHz) =>
        S(seconds + 0.5f).Tone(0f, seconds, fromHz, toHz, W.Triangle, 0.5f, 0.02f)
            .Noise(0f, seconds, 0.2f, 0.2f, 0.9f, 0.05f)
            .Tone(seconds, 0.5f, dingHz, dingHz, W.Sine, 0.6f, 0.002f, 0.18f).Normalized(0.8f);

    /// <summary>
    /// The parameters from and to are noise brightness between 0 and 1, not times or pitches. The
    /// noise swells for 40% of the length before it decays, so a 0.35 s whoosh peaks near 0.14 s.
    /// </summary>
    private static float[] Whoosh(float seconds, float from, float to) =>
        S(seconds).Noise(0f, seconds, 1f, from, to, seconds * 0.4f, seconds * 0.3f).Normalized(0.6f);

    /// <summary>
    /// Here ring is the decay constant of the noise, not extra time: the clip lasts just the given
    /// seconds. The drum's crack is 0 because the noise already supplies the attack.
    /// </summary>
    private static float[] Boom(float seconds, float ring) =>
        S(seconds).Noise(0f, seconds, 1f, 0.7f, 0.02f, 0.001f, ring).Drum(0f, 110f, 30f, seconds, 1f, 0f).Normalized(0.95f);

    /// <summary>
    /// Takes its own seed, so its noise differs from that of the recipes built through S.
    /// </summary>
    private static float[] Zap(float seconds, int seed)
    {
        var s = new Synth(seed).Length(seconds);
        // Five falling chirps start at 2400, 2100, 1800, 1500 and 1200 Hz and all end at 300. The
        // last ends at 0.39 s, so a clip shorter than that would lose part of it.
        for (int i = 0; i < 5; i++) s.Tone(i * 0.08f, 0.07f, 2400f - i * 300f, 300f, W.Saw, 0.4f, 0.001f, 0.03f);
        return s.Noise(0f, seconds, 0.6f, 1f, 0.6f, 0.001f, 0.12f).Normalized(0.8f);
    }

    /// <summary>
    /// Each shot's noise lasts 0.09 s, longer than the gaps in use, so shots overlap into one
    /// burst. They share one Synth, whose random sequence runs on, so no two cracks repeat the same
    /// samples. Six shots 0.08 apart fill 0.63 s, including the 0.15 s tail.
    /// </summary>
    private static float[] Shots(int count, float gap, float volume)
    {
        var s = S(count * gap + 0.15f);
        for (int i = 0; i < count; i++) s.Noise(i * gap, 0.09f, volume, 1f, 0.2f, 0.001f, 0.025f).Drum(i * gap, 180f, 70f, 0.06f, volume, 0f);
        return s.Normalized(0.8f);
    }

    private static float[] Chug(float seconds)
    {
        var s = S(seconds);
        // No puff may start in the last 0.1 s, where the buffer would cut it short. For 1.6 s the
        // starts run from 0 to 1.4, which makes eight puffs.
        for (float t = 0f; t < seconds - 0.1f; t += 0.2f) s.Noise(t, 0.16f, 0.8f, 0.15f, 0.05f, 0.01f, 0.05f).Drum(t, 90f, 60f, 0.1f, 0.4f, 0f);
        return s.Normalized(0.6f);
    }

    /// <summary>C–E–G, then the high C held over a chord: the won level.</summary>
    private static float[] Fanfare()
    {
        var s = S(1.9f);
        int[] run = { 72, 76, 79 };
        // Notes start every 0.14 s but last 0.16, so they join; the third ends at 0.44, just
        // before the chord at 0.45.
        for (int i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.14f, 0.16f, run[i], W.Square, 0.3f);
            s.Note(i * 0.14f, 0.16f, run[i] - 12, W.Triangle, 0.3f);
        }
        // The top note gets the square wave and more volume so the melody stands out from the
        // chord. The chord ends at 1.85 s, inside the 1.9 s buffer.
        foreach (var n in new[] { 84, 79, 76, 72 }) s.Note(0.45f, 1.4f, n, n == 84 ? W.Square : W.Triangle, n == 84 ? 0.3f : 0.22f, 0.7f);
        s.Drum(0.45f, 150f, 60f, 0.3f, 0.5f, 0.4f);
        return s.Normalized(0.85f);
    }

    /// <summary>A slow fall in a minor key: the lost level.</summary>
    private static float[] Dirge()
    {
        var s = S(2.2f);
        int[] fall = { 67, 63, 60 };
        for (int i = 0; i < fall.Length; i++) s.Tone(i * 0.45f, 0.5f, Synth.Midi(fall[i]), Synth.Midi(fall[i]), W.Saw, 0.3f, 0.02f, 0.3f, 5f, 0.01f);
        // The final low note sags a semitone, from 48 to 47, over a steady 36 an octave below its
        // start. Both enter at 1.35 s, while the third falling note still sounds until 1.4, and
        // end with the buffer at 2.2.
        s.Tone(1.35f, 0.85f, Synth.Midi(48), Synth.Midi(47), W.Saw, 0.35f, 0.02f, 0.5f, 4f, 0.015f);
        s.Note(1.35f, 0.85f, 36, W.Triangle, 0.35f, 0.5f);
        return s.Normalized(0.8f);
    }
}
