namespace Desktop.Audio;

/// <summary>A clip made at start-up: its name, samples, length and whether it is a looping track.</summary>
internal sealed record SynthesizedClip(string Name, float[] Samples, bool IsMusic)
{
    public float Length => Samples.Length / (float)Synth.SampleRate;
}
