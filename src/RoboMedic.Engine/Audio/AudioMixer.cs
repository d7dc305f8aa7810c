using RoboMedic.Engine.Settings;

namespace RoboMedic.Engine.Audio;

/// <summary>
/// The program-wide volumes; they stay as set across scene changes. <see cref="MasterVolume"/> is the
/// game's own switch (the menu's sound toggle sets it to 0 or 1); the levels come from the player's
/// settings and scale what the switch lets through.
/// </summary>
public sealed class AudioMixer
{
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Level(value);
    }

    public float MasterLevel { get; private set; } = 1f;

    public float MusicLevel { get; private set; } = 1f;

    public float EffectsLevel { get; private set; } = 1f;

    public void ApplyLevels(GameSettings settings)
    {
        MasterLevel = settings.MasterVolume;
        MusicLevel = settings.MusicVolume;
        EffectsLevel = settings.EffectsVolume;
    }

    /// <summary>The factor a source of the channel is played at, on top of its own volume.</summary>
    public float VolumeOf(AudioChannel channel) =>
        _masterVolume * MasterLevel * (channel == AudioChannel.Music ? MusicLevel : EffectsLevel);

    private static float Level(float value) => Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
}
