using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Animation;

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
