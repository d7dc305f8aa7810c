using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Characters;

/// <summary>
/// Walks a character from the movement axes relative to the camera that draws the scene: walk, run while
/// the run button is held (when allowed), jump, and a swing of the limbs that follows the pace.
/// </summary>
public sealed class CharacterWalker : Component, IFrameStep
{
    private readonly List<(SceneObject Limb, Quaternion RestPose, float Sign)> _limbs = [];
    private SceneObject? _body;
    private Quaternion _bodyRest = Quaternion.Identity;
    private float _lean;
    private float _phase;

    public float WalkSpeed { get; set; } = 4.5f;

    public float RunMultiplier { get; set; } = 1.9f;

    /// <summary>The run ability: the run button speeds the character up only while this is on.</summary>
    public bool CanRun { get; set; } = true;

    /// <summary>The jump ability: the jump button lifts the character only while this is on.</summary>
    public bool CanJump { get; set; } = true;

    public float JumpSpeed { get; set; } = 5.5f;

    /// <summary>How fast the limbs swing for a given pace, 1 as walking has it; a sprint raises it.</summary>
    public float SwingSpeed { get; set; } = 1f;

    /// <summary>Degrees the body leans forward from the hips, as in a sprint.</summary>
    public float Lean { get; set; }

    /// <summary>Degrees per second the character turns towards where it walks.</summary>
    public float TurnRate { get; set; } = 540f;

    /// <summary>
    /// The on-screen controls this character answers to: while set and not shown (a briefing, a cutscene),
    /// the keyboard and pad leave the character standing too.
    /// </summary>
    public SceneObject? Controls { get; set; }

    public bool IsRunning { get; private set; }

    /// <summary>Share of full speed the character moves at, 0..1 (x2 while running).</summary>
    public float Pace { get; private set; }

    protected internal override void OnCreated()
    {
        var body = SceneObject.FindChild("Body") ?? SceneObject;
        if (body != SceneObject)
        {
            _body = body;
            _bodyRest = body.LocalRotation;
        }
        AddLimb(body, "Leg L", 1f);
        AddLimb(body, "Leg R", -1f);
        AddLimb(body, "Arm L", -0.8f);
        AddLimb(body, "Arm R", 0.8f);
    }

    private void AddLimb(SceneObject body, string name, float sign)
    {
        if (body.FindChild(name) is { } limb)
            _limbs.Add((limb, limb.LocalRotation, sign));
    }

    public void OnFrame()
    {
        var controller = SceneObject.GetComponent<CharacterController>();
        var input = Runtime.Input;
        bool listening = Controls is null || Controls.ActiveInScene;
        if (listening)
            input.ReportMode(ControlMode.OnFoot);
        var wanted = listening ? new Vector3(input.GetAxis(InputState.Horizontal), 0, input.GetAxis(InputState.Vertical)) : Vector3.Zero;
        if (wanted.LengthSquared() > 1f)
            wanted = Vector3.Normalize(wanted);
        var view = Scene.MainCamera?.SceneObject ?? SceneObject;
        var direction = Vector3.Transform(wanted, LookAt.FromHeading(LookAt.Heading(view.Rotation)));

        IsRunning = CanRun && input.GetButton(InputButtons.Run) && wanted.LengthSquared() > 0.01f;
        float speed = WalkSpeed * (IsRunning ? RunMultiplier : 1f);
        controller?.Move(direction * speed);
        if (listening && CanJump && input.GetButtonDown(InputButtons.Jump))
            controller?.Jump(JumpSpeed);

        float dt = Runtime.Clock.DeltaTime;
        if (direction.LengthSquared() > 0.0004f)
        {
            float current = LookAt.Heading(SceneObject.Rotation);
            float target = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
            float delta = ((target - current) % 360f + 540f) % 360f - 180f;
            SceneObject.Rotation = LookAt.FromHeading(current + Math.Clamp(delta, -TurnRate * dt, TurnRate * dt));
        }
        Pace = wanted.Length() * (IsRunning ? 2f : 1f);
        Swing(dt);
    }

    private void Swing(float dt)
    {
        _phase += dt * (4f + 4f * Pace) * Pace * SwingSpeed;
        if (_body is not null)
        {
            float lean = _lean + (Lean - _lean) * Math.Clamp(dt * 8f, 0f, 1f);
            if (lean != _lean)
            {
                _lean = lean;
                _body.LocalRotation = _bodyRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f);
            }
        }
        float angle = MathF.Sin(_phase) * 0.55f * Math.Min(Pace, 1.4f);
        foreach (var (limb, restPose, sign) in _limbs)
            limb.LocalRotation = restPose * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * sign);
    }
}
