/*
 * Checks synthesized clips by measuring their samples: length, loudness, zero crossings and silent
 * ends. The clips are made together on first use, kept in a shared dictionary and looked up by
 * name. Other tests compare the catalogue's names with the available recipes and check the bytes
 * of an encoded WAV file.
 */
using Desktop.Audio;

namespace Game.Tests.Framework.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// Static and lazy, so the clips are synthesized once although xUnit creates a new test object
    /// for each case. ToDictionary throws if two clips share a name.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SynthesizedClip>> Bank = new(() =>
        SoundBank.Make(SoundCatalogue.MusicNames, SoundCatalogue.Effects.Select(e => e.name)).ToDictionary(c => c.Name));

    private static SynthesizedClip Clip(string name) => Bank.Value[name];

    /// <summary>How often the wave crosses zero per second: twice its main pitch, roughly.</summary>
    private static float Crossings(float[] s)
    {
        int n = 0;
        // Counts neighbouring samples of which exactly one is negative. Zero counts as not
        // negative, so a silent stretch adds nothing.
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f != s[i] < 0f) n++;
        // Samples divided by the sample rate give the length in seconds; a 1000 Hz tone comes out
        // near 2000.
        return n / (s.Length / (float)Synth.SampleRate);
    }

    [Theory]
    [InlineData("bgm_menu_A")]
    [InlineData("bgm_menu_B")]
    [InlineData("bgm_battle_start")]
    [InlineData("bgm_battle_B")]
    [InlineData("Click")]
    [InlineData("sfx_place_pipe")]
    [InlineData("sfx_ui_cancel")]
    [InlineData("Level_Complete")]
    [InlineData("Game_Over")]
    [InlineData("sfx_train_moving")]
    [InlineData("sfx_talent_card_merge")]
    [InlineData("sfx_place_tower")]
    public void The_names_the_game_plays_are_in_its_lists(string name) =>
        Assert.Contains(name, SoundCatalogue.AllNames);

    [Fact]
    public void Every_listed_name_has_a_sound_of_its_own_that_is_audible_and_unlike_the_others()
    {
        Assert.All(SoundCatalogue.AllNames, n => Assert.True(SoundBank.HasRecipe(n), $"no sound is made for {n}"));
        // A name listed twice would make the distinct count smaller.
        Assert.Equal(SoundCatalogue.AllNames.Count(), SoundCatalogue.AllNames.Distinct().Count());
        foreach (var clip in Bank.Value.Values)
        {
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{clip.Name} is nearly silent");
        }
        // Uses up to the first 4000 samples, rounded to three decimals, as a fingerprint; clips
        // that differ only by less than the rounding count as the same.
        var distinct = Bank.Value.Values.Select(c => string.Join(",", c.Samples.Take(4000).Select(v => MathF.Round(v, 3)))).Distinct().Count();
        Assert.Equal(Bank.Value.Count, distinct);
    }

    [Fact]
    public void A_click_is_short_and_bright_and_a_cancel_is_a_low_buzz()
    {
        Assert.True(Clip("Click").Length < 0.1f);
        // More than 2000 crossings a second means a main pitch above roughly 1000 Hz; the cancel
        // sound's limit of 500 means below roughly 250 Hz.
        Assert.True(Crossings(Clip("Click").Samples) > 2000f);
        Assert.InRange(Clip("sfx_ui_cancel").Length, 0.2f, 0.5f);
        Assert.True(Crossings(Clip("sfx_ui_cancel").Samples) < 500f);
    }

    [Fact]
    public void The_level_results_are_short_tunes_and_every_music_track_is_a_loop_that_starts_and_ends_silent()
    {
        Assert.InRange(Clip("Level_Complete").Length, 1f, 3f);
        Assert.InRange(Clip("Game_Over").Length, 1f, 3f);
        foreach (var name in SoundCatalogue.MusicNames)
        {
            var c = Clip(name);
            Assert.True(c.IsMusic);
            Assert.True(c.Length >= 5f, $"{name} lasts {c.Length} s");
            // The end of a loop runs straight into its start, so both must be near zero or the
            // jump would be heard as a click.
            Assert.Equal(0f, c.Samples[0]);
            Assert.True(MathF.Abs(c.Samples[^1]) < 0.01f);
        }
        Assert.All(SoundCatalogue.Effects, e => Assert.False(Clip(e.name).IsMusic));
    }

    [Fact]
    public void Clips_are_written_as_16_bit_mono_wav()
    {
        var bytes = WaveFile.Encode(new[] { 0f, 1f, -1f }, Synth.SampleRate);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // A 44-byte header, then three samples of two bytes each.
        Assert.Equal(44 + 6, bytes.Length);
        // The samples begin at byte 44, so the second is at 46 and the third at 48.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
        // Full negative scale is -32767 and not short.MinValue, as both directions use the same
        // factor.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
    }
}
