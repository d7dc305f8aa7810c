using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Animation;

/// <summary>Keyframes of one object's local pose over a clip's time; missing channels are left alone.</summary>
public sealed class PoseTrack(SceneObject target)
{
    public SceneObject Target { get; } = target;

    public List<(float Time, Vector3 Value)> Positions { get; } = [];

    public List<(float Time, Quaternion Value)> Rotations { get; } = [];

    public List<(float Time, Vector3 Value)> Scales { get; } = [];

    internal void Apply(float time, float weight)
    {
        if (Positions.Count > 0)
            Target.LocalPosition = Vector3.Lerp(Target.LocalPosition, Sample(Positions, time), weight);
        if (Rotations.Count > 0)
            Target.LocalRotation = Quaternion.Slerp(Target.LocalRotation, Sample(Rotations, time), weight);
        if (Scales.Count > 0)
            Target.LocalScale = Vector3.Lerp(Target.LocalScale, Sample(Scales, time), weight);
    }

    private static Vector3 Sample(List<(float Time, Vector3 Value)> keys, float time)
    {
        int i = Segment(keys, time, out float u);
        return i == 0 ? keys[0].Value : Vector3.Lerp(keys[i - 1].Value, keys[i].Value, u);
    }

    private static Quaternion Sample(List<(float Time, Quaternion Value)> keys, float time)
    {
        int i = Segment(keys, time, out float u);
        return i == 0 ? keys[0].Value : Quaternion.Slerp(keys[i - 1].Value, keys[i].Value, u);
    }

    /// <summary>The key that ends the segment holding <paramref name="time"/>, and how far into it; 0 before the first key.</summary>
    private static int Segment<T>(List<(float Time, T Value)> keys, float time, out float u)
    {
        u = 1f;
        if (time <= keys[0].Time)
            return 0;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                float t0 = keys[i - 1].Time, t1 = keys[i].Time;
                u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
                return i;
            }
        }
        return keys.Count - 1;
    }
}

/// <summary>A named clip: tracks over a duration, played once or looped.</summary>
public sealed class AnimationClip(string name, float duration, bool loop = false)
{
    public string Name { get; } = name;

    public float Duration { get; } = duration;

    public bool Loop { get; } = loop;

    public List<PoseTrack> Tracks { get; } = [];

    public PoseTrack Track(SceneObject target)
    {
        var track = new PoseTrack(target);
        Tracks.Add(track);
        return track;
    }
}

/// <summary>
/// Plays named clips on its object's children, with cross-fades. Enabling the component plays its default
/// clip from the start, which is how a door "opens when its animation is enabled".
/// </summary>
public sealed class ClipAnimation : Component, IFrameStep
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;
    private float _fade;
    private float _fadeDuration;

    public string? DefaultClip { get; set; }

    public string? CurrentClip => _current?.Name;

    public float Time => _time;

    public bool IsPlaying => _current is not null && (_current.Loop || _time < _current.Duration);

    public AnimationClip Add(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        DefaultClip ??= clip.Name;
        return clip;
    }

    public void Play(string name) => CrossFade(name, 0f);

    public void CrossFade(string name, float duration)
    {
        if (!_clips.TryGetValue(name, out var clip))
            throw new ArgumentException($"'{SceneObject.Path}' has no clip named \"{name}\".", nameof(name));
        _current = clip;
        _time = 0f;
        _fadeDuration = duration;
        _fade = duration > 0 ? 0f : 1f;
        Sample();
    }

    protected internal override void OnEnabled()
    {
        if (DefaultClip is not null)
            CrossFade(DefaultClip, 0f);
    }

    public void OnFrame()
    {
        if (_current is null)
            return;
        float dt = Runtime.Clock.DeltaTime;
        _time += dt;
        if (_current.Loop && _current.Duration > 0)
            _time %= _current.Duration;
        if (_fade < 1f)
            _fade = Math.Min(1f, _fade + dt / Math.Max(_fadeDuration, 1e-4f));
        Sample();
    }

    private void Sample()
    {
        if (_current is null)
            return;
        float time = Math.Min(_time, _current.Duration);
        foreach (var track in _current.Tracks)
            track.Apply(time, _fade);
    }
}
