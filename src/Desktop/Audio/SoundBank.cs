namespace Desktop.Audio;

/// <summary>
/// Makes a clip for every name the game plays. A name without a recipe of its own (one added to the
/// game later) still gets a short neutral blip, and the host says so once, so nothing is silent.
/// </summary>
internal static class SoundBank
{
    public static List<SynthesizedClip> Make(IEnumerable<string> musicNames, IEnumerable<string> effectNames)
    {
        var clips = new List<SynthesizedClip>();
        foreach (var name in musicNames)
            clips.Add(new SynthesizedClip(name, MusicRecipes.All.TryGetValue(name, out var tune) ? tune() : Fallback(name), true));
        foreach (var name in effectNames)
            clips.Add(new SynthesizedClip(name, EffectRecipes.All.TryGetValue(name, out var fx) ? fx() : Fallback(name), false));
        return clips;
    }

    public static bool HasRecipe(string name) => MusicRecipes.All.ContainsKey(name) || EffectRecipes.All.ContainsKey(name);

    private static float[] Fallback(string name)
    {
        Engine.Log.Warning($"[Audio] No sound is made for \"{name}\" yet; it plays a plain blip.");
        return new Synth(1).Length(0.1f).Tone(0f, 0.09f, 880f, 880f, Waveform.Sine, 0.6f, 0.002f, 0.03f).Normalized(0.5f);
    }
}
