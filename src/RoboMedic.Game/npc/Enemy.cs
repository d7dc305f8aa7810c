using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Npc;

/// <summary>
/// Makes a character wander on its own: every few hundred frames it picks a random point and either runs
/// there or stands idle, turning smoothly towards it, and drops under its own gravity when nothing is
/// under it. Moves through the character controller on its object; plays clips on the clip animation of
/// <see cref="Myself"/>.
/// </summary>
public sealed class Enemy : Component, IFrameStep
{
    // Raw wander points are integers in [-200, 199] on x and z.
    private const int PointMin = -200;
    private const int PointMaxExclusive = 200;
    private const float TurnRate = 5f;
    private const float FallAcceleration = -90f;
    private const float FadeSeconds = 0.3f;
    // The drop probe starts this far above the feet, so that a character resting on the ground still finds it.
    private const float DropProbeLift = 0.5f;

    public float GravityMult = 1f;
    public float Slip = 10f;
    private float fallvelocity;
    private Vector3 moveDirection;
    public SceneObject? Myself;
    public float Speed = 3f;
    public Vector3 targetPosition;
    public int timethink;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    private int state;
    private CharacterController? characterController;
    public float DistanceToGround = 0.1f;
    private bool isGrounded;

    /// <summary>
    /// Corners (x, z) of the ground this character keeps to. When the rectangle is not empty the wander
    /// point is spread over it instead of over the whole square, so that a pedestrian stays on its
    /// pavement; an empty one (the default) leaves the wander points as they are drawn.
    /// </summary>
    public Vector2 HomeMin;
    public Vector2 HomeMax;

    /// <summary>
    /// A runner this close to its target (horizontally) stands idle until its next decision, instead of
    /// circling the point. 0 (the default) switches nothing: every decision holds for all its frames.
    /// </summary>
    public float ArriveDistance;

    private ClipAnimation? _animation;

    /// <summary>0 running, 1 idle.</summary>
    public int State
    {
        get => state;
        internal set => state = value;
    }

    public float FallVelocity => fallvelocity;

    /// <summary>The move asked of the character in the last frame: the heading and fall times speed and frame time.</summary>
    public Vector3 RequestedMove { get; private set; }

    public bool HasHome => HomeMax.X > HomeMin.X && HomeMax.Y > HomeMin.Y;

    protected override void OnFirstFrame()
    {
        Myself ??= SceneObject;
        characterController = GetComponent<CharacterController>();
        _animation = Myself.GetComponent<ClipAnimation>();
        _animation?.Play(IdlePose);
    }

    public void OnFrame()
    {
        float dt = Runtime.Clock.DeltaTime;
        Decide();
        isGrounded = GroundChecking();

        var position = SceneObject.Position;
        targetPosition.Y = position.Y;
        var toTarget = targetPosition - position;
        float distance = toTarget.Length();
        // Standing on the target there is no direction to face or run along.
        bool hasDirection = distance > 1e-4f;
        var heading = hasDirection ? toTarget / distance : Vector3.Zero;
        if (hasDirection)
            SceneObject.Rotation = Quaternion.Slerp(SceneObject.Rotation, Facing(heading), Math.Clamp(dt * TurnRate, 0f, 1f));

        if (state == 0 && distance < ArriveDistance)
            state = 1;
        if (state == 0)
        {
            CrossFade(RunPose);
            moveDirection = Vector3.Lerp(moveDirection, heading, Math.Clamp(dt * Slip, 0f, 1f));
        }
        else
        {
            CrossFade(IdlePose);
            moveDirection = Vector3.Zero;
        }
        moveDirection.Y = fallvelocity;
        Move(moveDirection * Speed, dt);
        if (!isGrounded)
            fallvelocity += GravityMult * FallAcceleration * dt;
    }

    /// <summary>
    /// Whether the character stands on ground: the controller says so, or a short ray from its middle hits
    /// something, through the ground the controller walks on.
    /// </summary>
    public bool GroundChecking()
    {
        if (characterController is null)
            return false;
        if (characterController.IsGrounded)
            return true;
        var centre = SceneObject.Position + characterController.Center;
        return characterController.RayCast(centre, -Vector3.UnitY, DistanceToGround + 0.1f, out _);
    }

    private void Decide()
    {
        if (timethink > 0)
        {
            timethink--;
            return;
        }
        var random = Runtime.Random;
        int x = random.Range(PointMin, PointMaxExclusive);
        int z = random.Range(PointMin, PointMaxExclusive);
        targetPosition = HasHome ? new Vector3(Spread(x, HomeMin.X, HomeMax.X), 0f, Spread(z, HomeMin.Y, HomeMax.Y)) : new Vector3(x, 0f, z);
        timethink = random.Range(100, 500);
        state = random.Range(0, 2);
    }

    /// <summary>Maps a raw wander coordinate linearly onto [min, max], keeping the draw uniform over the home.</summary>
    private static float Spread(int raw, float min, float max) =>
        min + (raw - PointMin) / (float)(PointMaxExclusive - 1 - PointMin) * (max - min);

    /// <summary>
    /// The controller walks at the horizontal velocity; the fall is this component's own, so the drop is
    /// applied here, never below the ground under the feet.
    /// </summary>
    private void Move(Vector3 velocity, float dt)
    {
        RequestedMove = velocity * dt;
        if (characterController is null)
            return;
        characterController.Move(velocity);
        float drop = -RequestedMove.Y;
        if (isGrounded || drop <= 0f)
            return;
        var feet = SceneObject.Position;
        if (characterController.RayCast(feet + Vector3.UnitY * DropProbeLift, -Vector3.UnitY, drop + DropProbeLift, out var ground))
            drop = Math.Max(0f, ground.Distance - DropProbeLift);
        if (drop > 1e-4f)
            characterController.Teleport(feet - Vector3.UnitY * drop);
    }

    /// <summary>
    /// The rotation that looks along a level unit heading: a turn about up by the heading's angle, built
    /// from the half-angle formulas instead of the trigonometry of a general look rotation. A crowd turns
    /// every frame.
    /// </summary>
    private static Quaternion Facing(Vector3 heading)
    {
        float cos = Math.Clamp(heading.Z, -1f, 1f);
        float halfCos = MathF.Sqrt((1f + cos) * 0.5f);
        float halfSin = MathF.Sqrt((1f - cos) * 0.5f);
        return new Quaternion(0f, heading.X < 0f ? -halfSin : halfSin, 0f, halfCos);
    }

    // Cross-fading to the clip already playing would restart it every frame; it keeps playing instead.
    private void CrossFade(string clip)
    {
        if (_animation is not null && _animation.CurrentClip != clip)
            _animation.CrossFade(clip, FadeSeconds);
    }
}
