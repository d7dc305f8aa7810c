using RoboMedic.Engine.Audio;

namespace RoboMedic.Desktop.Audio;

/// <summary>
/// Plays nothing, but keeps time: a clip that does not loop still ends after its length, so game logic
/// that waits for a sound to finish behaves the same with or without a sound device.
/// </summary>
internal sealed class SilentOutput : ISoundOutput
{
    private readonly List<SilentVoice> _voices = [];

    public Voice CreateVoice(AudioClip clip)
    {
        var voice = new SilentVoice(clip);
        _voices.Add(voice);
        return voice;
    }

    public void Play(Voice voice)
    {
        var silent = (SilentVoice)voice;
        silent.Position = 0;
        silent.Playing = true;
    }

    public void Stop(Voice voice) => ((SilentVoice)voice).Playing = false;

    public bool IsPlaying(Voice voice) => ((SilentVoice)voice).Playing;

    public void SetVolume(Voice voice, float volume)
    {
    }

    public void Release(Voice voice) => _voices.Remove((SilentVoice)voice);

    public void Advance(float realDeltaTime)
    {
        foreach (var voice in _voices)
        {
            if (!voice.Playing)
                continue;
            voice.Position += realDeltaTime;
            if (voice.Position >= voice.Clip.Length)
                voice.Playing = false;
        }
    }

    public int UnloadClipsExcept(IReadOnlySet<AudioClip> keep) => 0;

    public void Dispose() => _voices.Clear();

    private sealed class SilentVoice(AudioClip clip) : Voice(clip)
    {
        public double Position { get; set; }

        public bool Playing { get; set; }
    }
}
