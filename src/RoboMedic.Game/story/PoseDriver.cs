using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

/// <summary>
/// Turns an integer animator parameter into limb motion for a character built by <see cref="Models.Person"/>
/// or <see cref="Models.Robot"/>: legs and arms swing about their hips and shoulders, the body sits or
/// falls to the ground. Changing the parameter eases the actor into the new pose.
/// </summary>
public sealed class PoseDriver : Component, IFrameStep
{
    private const float Degrees = MathF.PI / 180f;

    private readonly Limb[] _limbs = new Limb[4];
    private readonly float[] _current = new float[Channels];
    private readonly float[] _target = new float[Channels];
    private Animator? _animator;
    private SceneObject? _body;
    private Vector3 _bodyRest;
    private Quaternion _bodyRestRotation;
    private float _phase;

    // Channels: leg swings, arm swings, arm raises (sideways), body tilt backwards, body drop.
    private const int LegL = 0, LegR = 1, ArmL = 2, ArmR = 3, RaiseL = 4, RaiseR = 5, Tilt = 6, Drop = 7, Channels = 8;

    /// <summary>The animator's integer parameter that selects the pose.</summary>
    public string Parameter { get; set; } = "state";

    /// <summary>The pose for each parameter value; a value outside the table keeps the first.</summary>
    public ActorPose[] Poses { get; set; } = [ActorPose.Stand];

    /// <summary>How fast limbs follow their targets; higher is snappier.</summary>
    public float Sharpness { get; set; } = 12f;

    public ActorPose Current { get; private set; }

    protected override void OnCreated()
    {
        _animator = SceneObject.GetComponent<Animator>();
        _body = SceneObject.FindChild("Body");
        if (_body is null)
            return;
        _bodyRest = _body.LocalPosition;
        _bodyRestRotation = _body.LocalRotation;
        _limbs[0] = Limb.Of(_body.FindChild("Leg L"));
        _limbs[1] = Limb.Of(_body.FindChild("Leg R"));
        _limbs[2] = Limb.Of(_body.FindChild("Arm L"));
        _limbs[3] = Limb.Of(_body.FindChild("Arm R"));
    }

    public void OnFrame()
    {
        if (_body is null)
            return;
        float deltaTime = Runtime.Clock.DeltaTime;
        int value = _animator?.GetInteger(Parameter) ?? 0;
        Current = value >= 0 && value < Poses.Length ? Poses[value] : Poses.Length > 0 ? Poses[0] : ActorPose.Stand;
        _phase += deltaTime * Cadence(Current) * 2f * MathF.PI;
        if (_phase > 2f * MathF.PI)
            _phase -= 2f * MathF.PI;
        Targets(Current, MathF.Sin(_phase));

        float limbBlend = 1f - MathF.Exp(-Sharpness * deltaTime);
        float bodyBlend = 1f - MathF.Exp(-Sharpness * 0.45f * deltaTime);
        for (int c = 0; c < Channels; c++)
            _current[c] += (_target[c] - _current[c]) * (c >= Tilt ? bodyBlend : limbBlend);
        Apply();
    }

    private static float Cadence(ActorPose pose) => pose switch
    {
        ActorPose.Walk or ActorPose.Carry => 1.1f,
        ActorPose.Run => 1.7f,
        ActorPose.Wave => 1.4f,
        ActorPose.Work => 1.8f,
        _ => 0.3f,
    };

    private void Targets(ActorPose pose, float swing)
    {
        Array.Clear(_target);
        switch (pose)
        {
            case ActorPose.Walk:
                Legs(28f * swing);
                Arms(-22f * swing);
                break;
            case ActorPose.Carry:
                Legs(24f * swing);
                _target[ArmL] = _target[ArmR] = -75f;
                break;
            case ActorPose.Run:
                Legs(48f * swing);
                Arms(-45f * swing);
                _target[Tilt] = -10f;
                break;
            case ActorPose.Wave:
                _target[RaiseR] = 150f + 22f * swing;
                _target[ArmL] = 4f * swing;
                break;
            case ActorPose.Work:
                _target[ArmL] = -70f + 28f * swing;
                _target[ArmR] = -70f - 28f * swing;
                break;
            case ActorPose.Sit:
                _target[LegL] = _target[LegR] = -88f;
                _target[ArmL] = _target[ArmR] = -25f;
                _target[Drop] = -0.7f - GroundHeight();
                break;
            case ActorPose.Fall:
                _target[Tilt] = 86f;
                _target[RaiseL] = -70f;
                _target[RaiseR] = 70f;
                _target[LegL] = -8f;
                _target[LegR] = 10f;
                _target[Drop] = 0.12f - GroundHeight();
                break;
            default:
                _target[ArmL] = 3f * swing;
                _target[ArmR] = -3f * swing;
                break;
        }
    }

    private void Legs(float angle)
    {
        _target[LegL] = angle;
        _target[LegR] = -angle;
    }

    private void Arms(float angle)
    {
        _target[ArmL] = angle;
        _target[ArmR] = -angle;
    }

    /// <summary>How far the actor stands above the ground, so that falling from a ladder lands on the street.</summary>
    private float GroundHeight() => MathF.Max(0f, SceneObject.Position.Y);

    private void Apply()
    {
        var body = _body!;
        body.LocalRotation = _bodyRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -_current[Tilt] * Degrees);
        body.LocalPosition = _bodyRest + new Vector3(0, _current[Drop], 0);
        _limbs[0].Pose(_current[LegL] * Degrees, 0f);
        _limbs[1].Pose(_current[LegR] * Degrees, 0f);
        _limbs[2].Pose(_current[ArmL] * Degrees, _current[RaiseL] * Degrees);
        _limbs[3].Pose(_current[ArmR] * Degrees, _current[RaiseR] * Degrees);
    }

    /// <summary>
    /// A limb that swings from the hip or shoulder: either an empty joint placed there, whose parts hang
    /// from it, or a single box sized by its scale, which turns about the middle of its top face.
    /// </summary>
    private readonly struct Limb(SceneObject? part, Vector3 pivot, float halfLength)
    {
        public static Limb Of(SceneObject? part)
        {
            if (part is null)
                return default;
            if (part.GetComponent<ShapeRenderer>() is null)
                return new Limb(part, part.LocalPosition, 0f);
            float half = part.LocalScale.Y / 2;
            return new Limb(part, part.LocalPosition + new Vector3(0, half, 0), half);
        }

        /// <summary>Positive swing moves the far end backwards, positive raise moves it out towards +X.</summary>
        public void Pose(float swing, float raise)
        {
            if (part is null)
                return;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, raise) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
            part.LocalRotation = turn;
            part.LocalPosition = pivot + Vector3.Transform(new Vector3(0, -halfLength, 0), turn);
        }
    }
}
