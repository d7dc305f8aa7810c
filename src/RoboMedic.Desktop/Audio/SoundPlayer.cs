using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Audio;

/// <summary>
/// Makes the output follow the scene's audio sources each frame: a source that plays sounds through a
/// voice of its own at its volume times the mixer's volume for its channel; a new play count restarts it; a looping
/// clip starts again when it ends and a clip that does not loop reports its end to the source. Voices
/// of sources that stopped, went inactive or left with their scene fall silent.
/// </summary>
/// <remarks>
/// Voices are made when a scene starts, one for every source of its clip, and a silenced voice waits for
/// the next source that plays its clip: a sound starting in play makes nothing. Housekeeping frees the
/// waiting voices, and then the samples, of clips the scene no longer has.
/// </remarks>
internal sealed class SoundPlayer(ISoundOutput output) : IDisposable
{
    private readonly Dictionary<AudioSource, Track> _tracks = [];
    private readonly List<AudioSource> _ended = [];
    private readonly HashSet<AudioClip> _keep = [];
    /// <summary>Silent voices, ready for the next source that plays their clip.</summary>
    private readonly List<Voice> _waiting = [];
    private readonly Stack<Track> _spareTracks = [];
    private readonly List<AudioSource> _sources = [];
    private int _frame;

    public int PlayingVoices => _tracks.Count;

    /// <summary>Voices silenced and kept for the next play of their clip.</summary>
    public int WaitingVoices => _waiting.Count;

    /// <summary>
    /// At a scene's start: a voice for every source of the scene, on inactive objects too, so that no sound
    /// makes one when it first plays; the samples of each clip are loaded with its first voice.
    /// </summary>
    public void Prepare(Scene scene)
    {
        _sources.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            SourcesUnder(roots[i]);
        _tracks.EnsureCapacity(_sources.Count);
        _ended.EnsureCapacity(_sources.Count);
        // Housekeeping's set of the clips to keep holds one at most for each source and track: its room is
        // made here, not at housekeeping's first run in play.
        _keep.EnsureCapacity(_sources.Count + _tracks.Count);
        _waiting.EnsureCapacity(_waiting.Count + _sources.Count);
        while (_spareTracks.Count < _sources.Count)
            _spareTracks.Push(new Track());
        foreach (var source in _sources)
        {
            var clip = source.Clip!;
            // Voices this clip has for the sources counted so far, playing or waiting.
            int needed = 0, have = 0;
            foreach (var other in _sources)
            {
                if (other == source)
                    break;
                if (other.Clip == clip)
                    needed++;
            }
            foreach (var voice in _waiting)
                have += voice.Clip == clip ? 1 : 0;
            foreach (var (_, track) in _tracks)
                have += track.Voice!.Clip == clip ? 1 : 0;
            if (have <= needed)
                _waiting.Add(output.CreateVoice(clip));
        }
        _sources.Clear();
    }

    public void Sync(IReadOnlyList<AudioSource> sources, AudioMixer mixer, float realDeltaTime)
    {
        _frame++;
        output.Advance(realDeltaTime);
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying || source.Clip is not { } clip)
                continue;
            if (!_tracks.TryGetValue(source, out var track))
            {
                track = _spareTracks.TryPop(out var spare) ? spare : new Track();
                track.Start(TakeVoice(clip));
                _tracks[source] = track;
            }
            else if (track.Voice!.Clip != clip)
            {
                Silence(track.Voice);
                track.Start(TakeVoice(clip));
            }
            track.Frame = _frame;
            var voice = track.Voice!;
            float volume = source.Volume * mixer.VolumeOf(source.Channel);
            if (volume != track.Volume)
            {
                track.Volume = volume;
                output.SetVolume(voice, volume);
            }
            if (track.PlayCount != source.PlayCount)
            {
                track.Played(source.PlayCount);
                output.Play(voice);
            }
            else if (!output.IsPlaying(voice))
            {
                if (source.Loop)
                    output.Play(voice);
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
            var track = _tracks[source];
            Silence(track.Voice!);
            track.Start(null);
            _spareTracks.Push(track);
            _tracks.Remove(source);
        }
    }

    /// <summary>
    /// Frees the clips that the active scene no longer refers to, and the waiting voices of those clips;
    /// housekeeping asks for this every few seconds in play, so the walk and the set it fills allocate
    /// nothing once the set has grown.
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
            _keep.Add(track.Voice!.Clip);
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            if (_keep.Contains(_waiting[i].Clip))
                continue;
            output.Release(_waiting[i]);
            _waiting.RemoveAt(i);
        }
        return output.UnloadClipsExcept(_keep);
    }

    /// <summary>A waiting voice of the clip, or a new one when every voice of it is playing.</summary>
    private Voice TakeVoice(AudioClip clip)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var voice = _waiting[i];
            if (voice.Clip != clip)
                continue;
            _waiting[i] = _waiting[^1];
            _waiting.RemoveAt(_waiting.Count - 1);
            return voice;
        }
        return output.CreateVoice(clip);
    }

    private void Silence(Voice voice)
    {
        output.Stop(voice);
        _waiting.Add(voice);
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

    private void SourcesUnder(SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is AudioSource { Clip: not null } source)
                _sources.Add(source);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            SourcesUnder(children[i]);
    }

    public void Dispose()
    {
        foreach (var (_, track) in _tracks)
            output.Release(track.Voice!);
        _tracks.Clear();
        foreach (var voice in _waiting)
            output.Release(voice);
        _waiting.Clear();
        output.Dispose();
    }

    /// <summary>A source's voice while it plays; kept for the next source once it stops.</summary>
    private sealed class Track
    {
        public Voice? Voice { get; private set; }

        public int Frame { get; set; }

        public int PlayCount { get; private set; } = -1;

        public float Volume { get; set; } = -1f;

        public void Start(Voice? voice)
        {
            Voice = voice;
            PlayCount = -1;
            Volume = -1f;
        }

        public void Played(int count) => PlayCount = count;
    }
}
