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
        // Once a cross-fade is over the pose is the clip's own: no blend to work out, every frame of a loop.
        bool whole = weight >= 1f;
        if (Positions.Count > 0)
            Target.LocalPosition = whole ? Sample(Positions, time) : Vector3.Lerp(Target.LocalPosition, Sample(Positions, time), weight);
        if (Rotations.Count > 0)
            Target.LocalRotation = whole ? Sample(Rotations, time) : Quaternion.Slerp(Target.LocalRotation, Sample(Rotations, time), weight);
        if (Scales.Count > 0)
            Target.LocalScale = whole ? Sample(Scales, time) : Vector3.Lerp(Target.LocalScale, Sample(Scales, time), weight);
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
