using RoboMedic.Engine.Audio;

namespace RoboMedic.Desktop.Audio;

/// <summary>One playing voice of a clip; a clip can sound through several voices at once.</summary>
internal abstract class Voice(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;
}

/// <summary>Where sound goes: the sound device, or nowhere on a machine without one.</summary>
internal interface ISoundOutput : IDisposable
{
    Voice CreateVoice(AudioClip clip);

    /// <summary>Starts the voice from the beginning, restarting it if it is playing.</summary>
    void Play(Voice voice);

    void Stop(Voice voice);

    bool IsPlaying(Voice voice);

    void SetVolume(Voice voice, float volume);

    void Release(Voice voice);

    /// <summary>Lets time pass for outputs that keep their own clock.</summary>
    void Advance(float realDeltaTime);

    /// <summary>Frees the loaded data of every clip not in <paramref name="keep"/> and not held by a voice.</summary>
    int UnloadClipsExcept(IReadOnlySet<AudioClip> keep);
}
