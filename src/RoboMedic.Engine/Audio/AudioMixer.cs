namespace RoboMedic.Engine.Audio;

/// <summary>The program-wide master volume; it stays as set across scene changes.</summary>
public sealed class AudioMixer
{
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
