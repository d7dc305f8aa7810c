/*
 * Samples one current clip at a time and writes the pose to its tracks' targets. Enabling or
 * playing sets the clip, rewinds time and fade and samples at once; OnFrame then advances both and
 * samples again. Clips must be added before they are played by name.
 */
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Animation;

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

    /// <summary>
    /// Turns false once a one-shot clip reaches its duration, yet OnFrame keeps writing its end
    /// pose.
    /// </summary>
    public bool IsPlaying => _current is not null && (_current.Loop || _time < _current.Duration);

    public AnimationClip Add(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        // The first clip added becomes the default unless one was already set.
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
        // Weight 0 leaves the targets' present pose as the fade's start; weight 1 snaps to the
        // clip.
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
