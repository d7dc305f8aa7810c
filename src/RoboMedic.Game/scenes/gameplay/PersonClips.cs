using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>A person's two clips, keyframed swings of the limbs hanging from the hips and shoulders.</summary>
internal static class PersonClips
{
    public const float RunCycle = 0.72f;
    public const float BreathCycle = 3.2f;

    /// <summary>A jogging cycle: legs and arms swing in opposition, the body bobs twice a stride.</summary>
    public static AnimationClip Run(SceneObject person)
    {
        var clip = new AnimationClip("Run", RunCycle, loop: true);
        var body = Limb(person, "Body");
        const float legSwing = 38f;
        const float armSwing = 32f;
        float half = RunCycle / 2, quarter = RunCycle / 4;
        Swing(clip.Track(Limb(body, "Leg L")), legSwing, RunCycle);
        Swing(clip.Track(Limb(body, "Leg R")), -legSwing, RunCycle);
        Swing(clip.Track(Limb(body, "Arm L")), -armSwing, RunCycle, elbowBend: 25f);
        Swing(clip.Track(Limb(body, "Arm R")), armSwing, RunCycle, elbowBend: 25f);
        var bob = clip.Track(body);
        bob.Positions.AddRange([(0f, new(0, 0.02f, 0)), (quarter, new(0, 0.07f, 0)), (half, new(0, 0.02f, 0)), (half + quarter, new(0, 0.07f, 0)), (RunCycle, new(0, 0.02f, 0))]);
        // Leaning into the run.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * MathF.PI / 180f);
        bob.Rotations.AddRange([(0f, lean), (RunCycle, lean)]);
        return clip;
    }

    /// <summary>Standing at ease: the chest rises and falls, the arms hang and sway a little.</summary>
    public static AnimationClip Idle(SceneObject person)
    {
        var clip = new AnimationClip("Idle", BreathCycle, loop: true);
        var body = Limb(person, "Body");
        float half = BreathCycle / 2;
        var chest = clip.Track(body);
        chest.Positions.AddRange([(0f, Vector3.Zero), (half, new(0, 0.012f, 0)), (BreathCycle, Vector3.Zero)]);
        chest.Rotations.AddRange([(0f, Quaternion.Identity), (BreathCycle, Quaternion.Identity)]);
        foreach (var (name, side) in new[] { ("Arm L", -1f), ("Arm R", 1f) })
        {
            var arm = clip.Track(Limb(body, name));
            var rest = Turn(Vector3.UnitZ, side * 4f);
            var breathe = Turn(Vector3.UnitZ, side * 7f) * Turn(Vector3.UnitX, 3f);
            arm.Rotations.AddRange([(0f, rest), (half, breathe), (BreathCycle, rest)]);
        }
        foreach (var name in new[] { "Leg L", "Leg R" })
            clip.Track(Limb(body, name)).Rotations.AddRange([(0f, Quaternion.Identity), (BreathCycle, Quaternion.Identity)]);
        return clip;
    }

    /// <summary>Forward, back and forward again about the hinge's x axis over one cycle.</summary>
    private static void Swing(PoseTrack track, float degrees, float cycle, float elbowBend = 0f)
    {
        // A bent arm swings from a forward-tilted rest.
        var bend = Turn(Vector3.UnitX, -elbowBend * 0.4f);
        float half = cycle / 2, quarter = cycle / 4;
        track.Rotations.AddRange(
        [
            (0f, bend),
            (quarter, Turn(Vector3.UnitX, -degrees) * bend),
            (half, bend),
            (half + quarter, Turn(Vector3.UnitX, degrees) * bend),
            (cycle, bend),
        ]);
    }

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    private static SceneObject Limb(SceneObject parent, string name) =>
        parent.FindChild(name) ?? throw new InvalidOperationException($"'{parent.Path}' has no child \"{name}\".");
}
