using Raylib_cs;
using RoboMedic.Engine.Audio;

namespace RoboMedic.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip's samples are loaded once; every voice is an alias
/// that shares them, so two sources can play the same clip at the same time.
/// </summary>
internal sealed class DeviceOutput : ISoundOutput
{
    private readonly Dictionary<AudioClip, Sound> _loaded = [];
    private readonly Dictionary<AudioClip, int> _voicesPerClip = [];
    private readonly List<AudioClip> _unloadable = [];

    public Voice CreateVoice(AudioClip clip)
    {
        if (!_loaded.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _loaded[clip] = sound;
        }
        _voicesPerClip[clip] = _voicesPerClip.GetValueOrDefault(clip) + 1;
        return new DeviceVoice(clip, Raylib.LoadSoundAlias(sound));
    }

    /// <summary>
    /// The clip's samples handed to raylib as they are, which converts them to the device's format in a
    /// buffer of its own: no file is made of them and read back, which for the menu's music cost 7 ms
    /// and a megabyte as the first frame was prepared.
    /// </summary>
    private static unsafe Sound Load(AudioClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib reads it as the count of frames, one sample each in mono.
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Play(Voice voice)
    {
        var sound = ((DeviceVoice)voice).Sound;
        Raylib.StopSound(sound);
        Raylib.PlaySound(sound);
    }

    public void Stop(Voice voice) => Raylib.StopSound(((DeviceVoice)voice).Sound);

    public bool IsPlaying(Voice voice) => Raylib.IsSoundPlaying(((DeviceVoice)voice).Sound);

    public void SetVolume(Voice voice, float volume) => Raylib.SetSoundVolume(((DeviceVoice)voice).Sound, volume);

    public void Release(Voice voice)
    {
        var device = (DeviceVoice)voice;
        Raylib.StopSound(device.Sound);
        Raylib.UnloadSoundAlias(device.Sound);
        _voicesPerClip[voice.Clip]--;
    }

    public void Advance(float realDeltaTime)
    {
    }

    public int UnloadClipsExcept(IReadOnlySet<AudioClip> keep)
    {
        _unloadable.Clear();
        foreach (var (clip, _) in _loaded)
        {
            if (!keep.Contains(clip) && _voicesPerClip.GetValueOrDefault(clip) == 0)
                _unloadable.Add(clip);
        }
        foreach (var clip in _unloadable)
        {
            Raylib.UnloadSound(_loaded[clip]);
            _loaded.Remove(clip);
            _voicesPerClip.Remove(clip);
        }
        return _unloadable.Count;
    }

    public void Dispose()
    {
        foreach (var (_, sound) in _loaded)
            Raylib.UnloadSound(sound);
        _loaded.Clear();
        _voicesPerClip.Clear();
    }

    private sealed class DeviceVoice(AudioClip clip, Sound sound) : Voice(clip)
    {
        public Sound Sound { get; } = sound;
    }
}
