using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Audio;

/// <summary>
/// Makes the output follow the scene's audio sources each frame: a source that plays sounds through a
/// voice of its own at its volume times the mixer's volume for its channel; a new play count restarts it; a looping
/// clip starts again when it ends and a clip that does not loop reports its end to the source. Voices
/// of sources that stopped, went inactive or left with their scene fall silent.
/// </summary>
internal sealed class SoundPlayer(ISoundOutput output) : IDisposable
{
    private readonly Dictionary<AudioSource, Track> _tracks = [];
    private readonly List<AudioSource> _ended = [];
    private readonly HashSet<AudioClip> _keep = [];
    private int _frame;

    public int PlayingVoices => _tracks.Count;

    public void Sync(IReadOnlyList<AudioSource> sources, AudioMixer mixer, float realDeltaTime)
    {
        _frame++;
        output.Advance(realDeltaTime);
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying || source.Clip is not { } clip)
                continue;
            if (!_tracks.TryGetValue(source, out var track) || track.Voice.Clip != clip)
            {
                if (track is not null)
                    output.Release(track.Voice);
                track = new Track(output.CreateVoice(clip));
                _tracks[source] = track;
            }
            track.Frame = _frame;
            float volume = source.Volume * mixer.VolumeOf(source.Channel);
            if (volume != track.Volume)
            {
                track.Volume = volume;
                output.SetVolume(track.Voice, volume);
            }
            if (track.PlayCount != source.PlayCount)
            {
                track.PlayCount = source.PlayCount;
                output.Play(track.Voice);
            }
            else if (!output.IsPlaying(track.Voice))
            {
                if (source.Loop)
                    output.Play(track.Voice);
                else
                    source.Finished();
            }
        }
        _ended.Clear();
        foreach (var (source, track) in _tracks)
        {
            if (track.Frame != _frame)
                _ended.Add(source);
        }
        foreach (var source in _ended)
        {
            output.Release(_tracks[source].Voice);
            _tracks.Remove(source);
        }
    }

    /// <summary>
    /// Frees the clips that the active scene no longer refers to; housekeeping asks for this every few
    /// seconds in play, so the walk and the set it fills allocate nothing once the set has grown.
    /// </summary>
    public int UnloadUnused(Scene? active)
    {
        _keep.Clear();
        if (active is not null)
        {
            var roots = active.Roots;
            for (int i = 0; i < roots.Count; i++)
                KeepClipsUnder(roots[i]);
        }
        foreach (var (_, track) in _tracks)
            _keep.Add(track.Voice.Clip);
        return output.UnloadClipsExcept(_keep);
    }

    /// <summary>Every source's clip counts, on inactive objects too: they may start playing again.</summary>
    private void KeepClipsUnder(SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is AudioSource { Clip: { } clip })
                _keep.Add(clip);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            KeepClipsUnder(children[i]);
    }

    public void Dispose()
    {
        foreach (var (_, track) in _tracks)
            output.Release(track.Voice);
        _tracks.Clear();
        output.Dispose();
    }

    private sealed class Track(Voice voice)
    {
        public Voice Voice { get; } = voice;

        public int Frame { get; set; }

        public int PlayCount { get; set; } = -1;

        public float Volume { get; set; } = -1f;
    }
}
