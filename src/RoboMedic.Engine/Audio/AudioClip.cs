namespace RoboMedic.Engine.Audio;

/// <summary>Mono 16-bit PCM samples made by the game's own synthesiser.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public double Length => (double)Samples.Length / SampleRate;
}
