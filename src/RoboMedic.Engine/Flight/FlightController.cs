using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Flight;

/// <summary>
/// Flies its object's <see cref="PhysicsBody"/> through the level: it hovers where it is left, flies ahead
/// at <see cref="ForwardSpeed"/>, climbs and descends, and turns with a bank. It stays above whatever is
/// below it, under <see cref="Area"/>'s ceiling and inside its sides, and collides with solid colliders
/// like any body. The game sets the inputs each frame; a kinematic body is left alone.
/// </summary>
/// <remarks>
/// The body keeps no gravity and is steered in its pre-step handler by setting velocities, so a wall
/// stops it as a wall stops any body. Its own rotation is only ever a heading: bank and pitch are shown on
/// <see cref="Tilt"/>, so whatever takes the body's pose (a car put down where the craft was) stands level.
/// The heading is read back from the object every step, so a pose that game code puts it in holds.
/// </remarks>
public sealed class FlightController : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float ProbeLength = 500f;

    private readonly Action<float> _preStep;
    private PhysicsBody? _body;
    private Quaternion[] _rotorRest = [];
    private Quaternion _tiltRest = Quaternion.Identity;
    private Vector3 _tiltRestPosition;
    private float _bank;
    private float _pitch;
    private float _bobPhase;
    private float _rotorAngle;

    public FlightController()
    {
        _preStep = OnPreStep;
    }

    /// <summary>Metres per second the craft flies ahead at; 0 hovers.</summary>
    public float ForwardSpeed { get; set; }

    /// <summary>
    /// The simple scheme turns at once with the steering's x and keeps the turn input on top; the full
    /// scheme rolls the craft with the steering's x and lets the bank carry it round.
    /// </summary>
    public bool SimpleControl { get; set; }

    /// <summary>The velocity is the wanted one at once; off, the craft speeds up and slows down with momentum.</summary>
    public bool DirectVelocity { get; set; } = true;

    /// <summary>x turns (or banks) right, y climbs; each clamped to -1..1 when used.</summary>
    public Vector2 Steering { get; set; }

    /// <summary>-1 (left) .. 1 (right): turns the heading.</summary>
    public float Turn { get; set; }

    /// <summary>-1 .. 1: slows down or speeds up the forward speed by up to <see cref="SpeedChangeShare"/>.</summary>
    public float SpeedChange { get; set; }

    public float MaxForwardSpeed { get; set; } = 32f;

    public float SpeedChangeShare { get; set; } = 0.3f;

    /// <summary>Metres per second up or down at full steering.</summary>
    public float ClimbSpeed { get; set; } = 9f;

    /// <summary>Degrees per second at full turn.</summary>
    public float TurnRate { get; set; } = 75f;

    /// <summary>Degrees the craft leans into a full turn.</summary>
    public float BankAngle { get; set; } = 28f;

    /// <summary>Degrees the nose rises at full climb (and dips at full descent).</summary>
    public float PitchAngle { get; set; } = 10f;

    /// <summary>Metres per second squared towards the wanted velocity when <see cref="DirectVelocity"/> is off.</summary>
    public float Acceleration { get; set; } = 14f;

    /// <summary>How quickly bank and pitch follow the input (per second).</summary>
    public float TiltSharpness { get; set; } = 4f;

    /// <summary>The least height of the object's origin above the surface below it while flying.</summary>
    public float HoverClearance { get; set; } = 2f;

    /// <summary>Per second: how briskly the craft rises back to its clearance when it is below it.</summary>
    public float RiseSharpness { get; set; } = 3f;

    /// <summary>Height of the origin above the surface at which a landing ends.</summary>
    public float LandedHeight { get; set; } = 0.6f;

    /// <summary>Metres per second down while landing.</summary>
    public float LandingSpeed { get; set; } = 5f;

    /// <summary>
    /// Where the craft may be: its sides are the level's boundary and its top the ceiling; its bottom is a
    /// floor under which nothing flies even where no surface is found. Empty (the default) means no limit.
    /// </summary>
    public Aabb Area { get; set; }

    /// <summary>Shows bank, pitch and a slight hovering bob; the models hang under it. Optional.</summary>
    public SceneObject? Tilt { get; set; }

    /// <summary>Parts that spin about their own up axis (rotors, fans) faster the harder the craft works; set before the craft is created.</summary>
    public List<SceneObject> Rotors { get; } = [];

    /// <summary>True from <see cref="Land"/> until the craft flies on.</summary>
    public bool IsLanding { get; private set; }

    /// <summary>True once a landing has brought the craft down to <see cref="LandedHeight"/>.</summary>
    public bool IsLanded { get; private set; }

    /// <summary>Height of the origin above the surface below at the last step; infinity over nothing.</summary>
    public float Altitude { get; private set; } = float.PositiveInfinity;

    /// <summary>The surface below at the last step, if any.</summary>
    public SceneObject? SurfaceBelow { get; private set; }

    /// <summary>Forward speed at the last step, metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>The degrees the craft is leaning into its turn (positive to the right) and raising its nose.</summary>
    public float Bank => _bank;

    public float Pitch => _pitch;

    public WeaponController? Weapons => SceneObject.GetComponent<WeaponController>();

    public PhysicsBody Body => _body ?? SceneObject.RequireComponent<PhysicsBody>();

    /// <summary>The scene's flight controller: the one created last.</summary>
    public static FlightController? Find(Scene scene) => scene.Services.Find<FlightRegistry>()?.Current;

    /// <summary>Brings the craft straight down onto the surface below; flying ahead or climbing flies on.</summary>
    public void Land()
    {
        IsLanding = true;
        IsLanded = false;
    }

    protected internal override void OnCreated()
    {
        FlightRegistry.For(Scene).Current = this;
        _rotorRest = new Quaternion[Rotors.Count];
        for (int i = 0; i < Rotors.Count; i++)
            _rotorRest[i] = Rotors[i].LocalRotation;
        if (Tilt is not null)
        {
            _tiltRest = Tilt.LocalRotation;
            _tiltRestPosition = Tilt.LocalPosition;
        }
    }

    protected internal override void OnEnabled()
    {
        _body = SceneObject.GetComponent<PhysicsBody>()
            ?? throw new InvalidOperationException($"'{SceneObject.Path}' has a {nameof(FlightController)} but no {nameof(PhysicsBody)}.");
        _body.UseGravity = false;
        _body.Friction = 0f;
        _body.AngularDamping = 0f;
        _body.NeverSleep = true;
        _body.ContinuousCollision = true;
        _body.PreStep += _preStep;
        IsLanding = IsLanded = false;
        _bank = _pitch = 0f;
    }

    protected internal override void OnDisabled()
    {
        if (_body is not null)
            _body.PreStep -= _preStep;
    }

    private void OnPreStep(float dt)
    {
        var body = _body;
        if (body is null || body.IsKinematic)
            return;
        var obj = SceneObject;
        var position = obj.Position;
        float heading = Cameras.LookAt.Heading(obj.Rotation) * DegreesToRadians;

        var steer = new Vector2(Math.Clamp(Steering.X, -1f, 1f), Math.Clamp(Steering.Y, -1f, 1f));
        float turn = Math.Clamp(Turn, -1f, 1f);
        // Flying ahead or climbing calls a landing off; turning on the spot while coming down does not.
        bool asked = ForwardSpeed > 0f || steer.Y > 0f;
        if (asked && IsLanding)
            IsLanding = IsLanded = false;

        // How hard the craft turns: at once in the simple scheme, through its bank in the full one.
        float bankTarget;
        float turnShare;
        if (SimpleControl)
        {
            turnShare = Math.Clamp(steer.X + turn, -1f, 1f);
            bankTarget = turnShare * BankAngle;
        }
        else
        {
            bankTarget = Math.Clamp(steer.X + turn, -1f, 1f) * BankAngle;
            turnShare = Math.Clamp((BankAngle > 0f ? _bank / BankAngle : 0f) + turn * 0.5f, -1f, 1f);
        }
        float tiltBlend = 1f - MathF.Exp(-TiltSharpness * dt);
        _bank += (bankTarget - _bank) * tiltBlend;
        float yawRate = turnShare * TurnRate * DegreesToRadians;

        float speed = IsLanding ? 0f : Math.Clamp(ForwardSpeed * (1f + SpeedChangeShare * Math.Clamp(SpeedChange, -1f, 1f)), 0f, MaxForwardSpeed);
        float climb = IsLanding ? -LandingSpeed : steer.Y * ClimbSpeed;
        float nextHeading = heading + yawRate * dt;
        var ahead = new Vector3(MathF.Sin(nextHeading), 0f, MathF.Cos(nextHeading));
        var wanted = ahead * speed + Vector3.UnitY * climb;
        var velocity = body.LinearVelocity;
        if (!DirectVelocity)
        {
            var change = wanted - velocity;
            float most = Acceleration * dt;
            if (change.LengthSquared() > most * most)
                change = Vector3.Normalize(change) * most;
            wanted = velocity + change;
        }

        wanted = KeepAboveSurface(position, wanted, dt);
        wanted = KeepInsideArea(position, wanted, dt);
        body.LinearVelocity = wanted;
        body.AngularVelocity = LevellingSpin(obj.Rotation, nextHeading, dt);
        Speed = Vector3.Dot(new Vector3(wanted.X, 0f, wanted.Z), ahead);

        float pitchTarget = Math.Clamp(wanted.Y / MathF.Max(ClimbSpeed, 0.01f), -1f, 1f) * PitchAngle;
        _pitch += (pitchTarget - _pitch) * tiltBlend;
        Animate(dt, speed, climb);
    }

    /// <summary>Never lower than the clearance over what is below, and a landing ends on it.</summary>
    private Vector3 KeepAboveSurface(Vector3 position, Vector3 velocity, float dt)
    {
        var world = PhysicsWorld.For(Scene);
        if (world.RayCast(position, -Vector3.UnitY, ProbeLength, out var hit, SceneObject))
        {
            Altitude = hit.Distance;
            SurfaceBelow = hit.SceneObject;
        }
        else
        {
            Altitude = float.PositiveInfinity;
            SurfaceBelow = null;
        }
        float least = IsLanding ? LandedHeight : HoverClearance;
        if (float.IsFinite(Altitude))
        {
            float next = Altitude + velocity.Y * dt;
            // Sinking below the clearance stops on it; already below (taking off, a roof edge passed under),
            // it rises at a pace that shrinks as it gets there, so that no momentum is left over.
            if (next < least)
                velocity.Y = Altitude < least ? MathF.Max(velocity.Y, MathF.Min((least - Altitude) * RiseSharpness, ClimbSpeed)) : (least - Altitude) / dt;
            if (IsLanding && Altitude <= LandedHeight + 0.05f)
            {
                IsLanded = true;
                velocity = Vector3.Zero;
            }
        }
        return velocity;
    }

    /// <summary>The sides and the ceiling turn motion that would cross them into motion that stops on them.</summary>
    private Vector3 KeepInsideArea(Vector3 position, Vector3 velocity, float dt)
    {
        var area = Area;
        if (area.Size == Vector3.Zero)
            return velocity;
        var next = position + velocity * dt;
        var kept = Vector3.Clamp(next, area.Min, area.Max);
        if (kept == next)
            return velocity;
        var back = (kept - position) / dt;
        // Put outside (a teleport), it comes back briskly but not in one jump.
        float most = MathF.Max(MaxForwardSpeed, ClimbSpeed);
        if (back.LengthSquared() > most * most)
            back = Vector3.Normalize(back) * most;
        return back;
    }

    /// <summary>The spin that turns the body to a level rotation at the wanted heading within one step.</summary>
    private static Vector3 LevellingSpin(Quaternion current, float heading, float dt)
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        var delta = Quaternion.Normalize(target * Quaternion.Inverse(current));
        if (delta.W < 0f)
            delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sin < 1e-6f)
            return Vector3.Zero;
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    private void Animate(float dt, float speed, float climb)
    {
        float effort = IsLanded ? 0.2f : 0.6f + 0.4f * Math.Clamp((speed + MathF.Abs(climb)) / MathF.Max(MaxForwardSpeed, 1f), 0f, 1f);
        _rotorAngle = (_rotorAngle + effort * 30f * dt) % MathF.Tau;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rotorAngle);
        for (int i = 0; i < _rotorRest.Length; i++)
            Rotors[i].LocalRotation = _rotorRest[i] * spin;

        if (Tilt is null)
            return;
        _bobPhase = (_bobPhase + dt * 2.2f) % MathF.Tau;
        float bob = IsLanded ? 0f : MathF.Sin(_bobPhase) * 0.08f;
        Tilt.LocalPosition = _tiltRestPosition + Vector3.UnitY * bob;
        // Leaning right is a roll about forward that lowers +X; raising the nose lifts +Z.
        Tilt.LocalRotation = _tiltRest * Quaternion.CreateFromYawPitchRoll(0f, -_pitch * DegreesToRadians, -_bank * DegreesToRadians);
    }
}
