using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Audio;

/// <summary>
/// Plays a clip. The engine only records what should sound; the desktop host turns it into output,
/// scaled by the mixer's volume for its channel.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Music answers to the music volume, everything else to the effects volume.</summary>
    public AudioChannel Channel { get; set; }

    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Counts every start, so the host can tell a restart from a clip that kept playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the source; without a clip it plays silence, so game logic does not depend on assets.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The host reports that a clip that does not loop came to its end.</summary>
    public void Finished()
    {
        if (!Loop)
            IsPlaying = false;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisabled() => IsPlaying = false;
}
