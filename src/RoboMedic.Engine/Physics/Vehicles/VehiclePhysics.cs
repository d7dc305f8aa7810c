using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics.Vehicles;

/// <summary>
/// Drives a car on its object's <see cref="PhysicsBody"/> with four ray-cast wheels: springs hold the
/// body up, the motor and brakes push along each tyre, and side grip keeps the tyres from sliding. The
/// game sets <see cref="Throttle"/>, <see cref="Brake"/>, <see cref="Steering"/> and
/// <see cref="Handbrake"/> each frame; a kinematic body is left alone.
/// </summary>
/// <remarks>
/// Everything happens in the body's pre-step handler as impulses, so it acts in the very step (a force
/// would act one step late). All four wheels are worked out from one state of the body before any
/// impulse is applied, so the order of the wheels does not matter. Tyre impulses are applied at the
/// height of the centre of mass: applied at the ground, they would roll a tall body over. The body's box
/// collides with buildings and props like any other body; wheels only sense the ground.
/// </remarks>
public sealed class VehiclePhysics : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly VehicleWheel[] _wheels;
    private readonly Action<float> _preStep;
    private PhysicsBody? _body;
    private float _throttle;
    private float _brake;
    private float _steering;
    private float _steerAngle;

    public VehiclePhysics()
    {
        _wheels =
        [
            new VehicleWheel(this, "FrontLeft", new Vector3(-0.85f, -0.3f, 1.35f), steers: true, driven: true, handbraked: false),
            new VehicleWheel(this, "FrontRight", new Vector3(0.85f, -0.3f, 1.35f), steers: true, driven: true, handbraked: false),
            new VehicleWheel(this, "RearLeft", new Vector3(-0.85f, -0.3f, -1.35f), steers: false, driven: true, handbraked: true),
            new VehicleWheel(this, "RearRight", new Vector3(0.85f, -0.3f, -1.35f), steers: false, driven: true, handbraked: true),
        ];
        _preStep = OnPreStep;
    }

    /// <summary>-1 (full reverse) .. 1 (full ahead).</summary>
    public float Throttle
    {
        get => _throttle;
        set => _throttle = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>0 .. 1.</summary>
    public float Brake
    {
        get => _brake;
        set => _brake = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>-1 (full left) .. 1 (full right).</summary>
    public float Steering
    {
        get => _steering;
        set => _steering = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public bool Handbrake { get; set; }

    /// <summary>Newtons the motor pushes with at full throttle, shared by the driven wheels.</summary>
    public float MaxMotorForce { get; set; } = 9000f;

    /// <summary>Newtons of braking at full brake, shared by all wheels.</summary>
    public float MaxBrakeForce { get; set; } = 14000f;

    /// <summary>Metres per second ahead beyond which the motor stops pushing.</summary>
    public float MaxSpeed { get; set; } = 25f;

    public float MaxReverseSpeed { get; set; } = 8f;

    /// <summary>Degrees the front wheels turn at standstill.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Degrees the front wheels turn at <see cref="MaxSpeed"/>; in between it blends.</summary>
    public float HighSpeedSteerAngle { get; set; } = 8f;

    /// <summary>Degrees per second the wheels turn towards the steering.</summary>
    public float SteerRate { get; set; } = 150f;

    public float WheelRadius { get; set; } = 0.35f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionRestLength { get; set; } = 0.3f;

    /// <summary>Newtons per metre, per wheel.</summary>
    public float SuspensionStiffness { get; set; } = 35000f;

    /// <summary>Newton seconds per metre, per wheel.</summary>
    public float SuspensionDamping { get; set; } = 3500f;

    /// <summary>Tyre friction: the most a tyre pushes sideways or along, as a multiple of its load.</summary>
    public float Grip { get; set; } = 1.2f;

    /// <summary>Share of side grip left to handbraked wheels while the handbrake is on.</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;

    /// <summary>Slowing with no throttle, as a share of the weight.</summary>
    public float CoastDrag { get; set; } = 0.05f;

    /// <summary>Below this speed, with no throttle, the car holds still as if parked.</summary>
    public float HoldSpeed { get; set; } = 0.3f;

    /// <summary>FrontLeft, FrontRight, RearLeft, RearRight.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>Signed speed along the car's forward axis, metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>At least one wheel touches the ground.</summary>
    public bool IsGrounded { get; private set; }

    public int GroundedWheelCount { get; private set; }

    public PhysicsBody Body => _body ?? SceneObject.RequireComponent<PhysicsBody>();

    /// <summary>Places the wheels at the corners: half the track, the axles' forward offsets and their height.</summary>
    public void SetWheelLayout(float halfTrack, float frontAxle, float rearAxle, float height)
    {
        _wheels[0].LocalPosition = new Vector3(-halfTrack, height, frontAxle);
        _wheels[1].LocalPosition = new Vector3(halfTrack, height, frontAxle);
        _wheels[2].LocalPosition = new Vector3(-halfTrack, height, rearAxle);
        _wheels[3].LocalPosition = new Vector3(halfTrack, height, rearAxle);
    }

    /// <summary>Lifts the car by <paramref name="lift"/> metres and stands it on its wheels, keeping its heading.</summary>
    public void ResetUpright(float lift = 1f)
    {
        var forward = SceneObject.Forward;
        forward.Y = 0f;
        float yaw = forward.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(forward.X, forward.Z);
        var body = Body;
        body.Teleport(SceneObject.Position + Vector3.UnitY * lift, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        _steerAngle = 0f;
        for (int i = 0; i < _wheels.Length; i++)
            _wheels[i].SpinRate = 0f;
    }

    protected internal override void OnEnabled()
    {
        _body = SceneObject.GetComponent<PhysicsBody>()
            ?? throw new InvalidOperationException($"'{SceneObject.Path}' has a {nameof(VehiclePhysics)} but no {nameof(PhysicsBody)}.");
        // Fast enough to skip through a thin prop between two steps.
        _body.ContinuousCollision = true;
        _body.PreStep += _preStep;
    }

    protected internal override void OnDisabled()
    {
        if (_body is not null)
            _body.PreStep -= _preStep;
    }

    private void OnPreStep(float dt)
    {
        var body = _body;
        if (body?.Mover is not { } mover || body.IsKinematic)
            return;
        var rigid = mover.Rigid;
        bool input = _throttle != 0f || _brake != 0f || Handbrake || _steering != 0f;
        if (!rigid.IsActive && !input)
            return;

        var world = PhysicsWorld.For(Scene);
        var com = rigid.Position.ToNumerics();
        var rotation = rigid.Orientation.ToNumerics();
        var velocity = rigid.Velocity.ToNumerics();
        var spin = rigid.AngularVelocity.ToNumerics();
        var inverseInertia = rigid.Data.InverseInertiaWorld;
        float inverseMass = 1f / body.Mass;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var origin = mover.ObjectPositionFor(com, rotation);

        Speed = Vector3.Dot(velocity, forward);
        float speedShare = MaxSpeed > 0f ? Math.Clamp(MathF.Abs(Speed) / MaxSpeed, 0f, 1f) : 0f;
        float steerLimit = (MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * speedShare) * DegreesToRadians;
        float steerStep = SteerRate * DegreesToRadians * dt;
        _steerAngle += Math.Clamp(_steering * steerLimit - _steerAngle, -steerStep, steerStep);

        // Sense: every wheel from the same state of the body.
        float reach = SuspensionRestLength + WheelRadius;
        int grounded = 0;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            wheel.SteerAngle = wheel.Steers ? _steerAngle : 0f;
            wheel.Mount = origin + Vector3.Transform(wheel.LocalPosition + Vector3.UnitY * SuspensionRestLength, rotation);
            if (world.RayCast(wheel.Mount, -up, reach, rigid, out var hit))
            {
                wheel.IsGrounded = true;
                wheel.Ground = hit.SceneObject;
                wheel.ContactPoint = hit.Point;
                wheel.ContactNormal = hit.Normal == Vector3.Zero ? up : hit.Normal;
                wheel.Compression = reach - hit.Distance;
                grounded++;
            }
            else
            {
                wheel.IsGrounded = false;
                wheel.Ground = null;
                wheel.Compression = 0f;
                wheel.ContactNormal = up;
                wheel.ContactPoint = wheel.Mount - up * reach;
            }
            wheel.LocalCenter = wheel.LocalPosition + Vector3.UnitY * wheel.Compression;
        }
        GroundedWheelCount = grounded;
        IsGrounded = grounded > 0;

        int driven = 0;
        for (int i = 0; i < _wheels.Length; i++)
        {
            if (_wheels[i].Driven && _wheels[i].IsGrounded)
                driven++;
        }

        float drive = 0f;
        if (_throttle > 0f)
            drive = _throttle * MaxMotorForce * Math.Clamp((MaxSpeed - Speed) / 2f, 0f, 1f);
        else if (_throttle < 0f)
            drive = _throttle * MaxMotorForce * Math.Clamp((MaxReverseSpeed + Speed) / 2f, 0f, 1f);
        bool holding = _throttle == 0f && MathF.Abs(Speed) < HoldSpeed;
        float weight = body.Mass * world.Gravity.Length();

        // Work out: spring and tyre impulses per wheel.
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            wheel.SpringImpulse = Vector3.Zero;
            wheel.TyreImpulse = Vector3.Zero;
            if (!wheel.IsGrounded)
            {
                wheel.SuspensionForce = 0f;
                float target = wheel.Driven ? _throttle * 40f : 0f;
                wheel.SpinRate += (target - wheel.SpinRate) * Math.Clamp(dt * 2f, 0f, 1f);
                if (Handbrake && wheel.Handbraked)
                    wheel.SpinRate = 0f;
                AdvanceSpin(wheel, dt);
                continue;
            }

            var contact = wheel.ContactPoint;
            var normal = wheel.ContactNormal;
            var arm = contact - com;
            var pointVelocity = velocity + Vector3.Cross(spin, arm);
            float closing = -Vector3.Dot(pointVelocity, up);
            float load = SuspensionStiffness * wheel.Compression + SuspensionDamping * closing;
            load = Math.Clamp(load, 0f, weight * 2f);
            wheel.SuspensionForce = load;
            wheel.SpringImpulse = up * (load * dt);

            var steered = Vector3.Transform(new Vector3(MathF.Sin(wheel.SteerAngle), 0f, MathF.Cos(wheel.SteerAngle)), rotation);
            var along = steered - normal * Vector3.Dot(steered, normal);
            if (along.LengthSquared() < 1e-8f)
                continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Normalize(Vector3.Cross(normal, along));

            // Tyre forces act at the height of the centre of mass.
            var tyrePoint = contact + up * Vector3.Dot(com - contact, up);
            var tyreArm = tyrePoint - com;
            float alongSpeed = Vector3.Dot(pointVelocity, along);
            float sideSpeed = Vector3.Dot(pointVelocity, side);
            float alongMass = EffectiveMass(inverseMass, inverseInertia, tyreArm, along) / grounded;
            float sideMass = EffectiveMass(inverseMass, inverseInertia, tyreArm, side) / grounded;

            float alongImpulse = 0f;
            if (wheel.Driven && driven > 0)
                alongImpulse += drive / driven * dt;
            float brakeForce = _brake * MaxBrakeForce / _wheels.Length;
            if (Handbrake && wheel.Handbraked)
                brakeForce = MathF.Max(brakeForce, MaxBrakeForce / _wheels.Length);
            if (_throttle == 0f)
                brakeForce += CoastDrag * weight / _wheels.Length;
            if (holding)
                brakeForce = MathF.Max(brakeForce, MaxBrakeForce / _wheels.Length);
            // Brakes stop the wheel's own motion and never push it backwards.
            float stopping = MathF.Min(brakeForce * dt, MathF.Abs(alongSpeed) * alongMass);
            alongImpulse -= MathF.Sign(alongSpeed) * stopping;

            float sideGrip = Grip * (Handbrake && wheel.Handbraked ? HandbrakeGrip : 1f);
            float sideImpulse = Math.Clamp(-sideSpeed * sideMass, -sideGrip * load * dt, sideGrip * load * dt);

            // Friction circle: together the tyre cannot push harder than its grip.
            float limit = Grip * load * dt;
            float total = MathF.Sqrt(alongImpulse * alongImpulse + sideImpulse * sideImpulse);
            if (total > limit && total > 0f)
            {
                float k = limit / total;
                alongImpulse *= k;
                sideImpulse *= k;
            }
            wheel.TyreImpulse = along * alongImpulse + side * sideImpulse;
            wheel.TyrePoint = tyrePoint;

            wheel.SpinRate = Handbrake && wheel.Handbraked ? 0f : alongSpeed / MathF.Max(WheelRadius, 0.01f);
            AdvanceSpin(wheel, dt);
        }

        // Apply.
        bool wake = input;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (!wheel.IsGrounded)
                continue;
            var springImpulse = wheel.SpringImpulse.ToJitter();
            var contact = wheel.ContactPoint.ToJitter();
            rigid.ApplyImpulse(springImpulse, contact, wake);
            if (wheel.TyreImpulse != Vector3.Zero)
            {
                var tyreImpulse = wheel.TyreImpulse.ToJitter();
                var tyrePoint = wheel.TyrePoint.ToJitter();
                rigid.ApplyImpulse(tyreImpulse, tyrePoint, wake);
            }
        }
    }

    private static void AdvanceSpin(VehicleWheel wheel, float dt)
    {
        float angle = wheel.SpinAngle + wheel.SpinRate * dt;
        angle %= MathF.Tau;
        if (angle < 0f)
            angle += MathF.Tau;
        wheel.SpinAngle = angle;
    }

    /// <summary>The mass a unit impulse along <paramref name="direction"/> at the arm's end sees.</summary>
    private static float EffectiveMass(float inverseMass, in JSymmetricMatrix inverseInertia, Vector3 arm, Vector3 direction)
    {
        var torque = Vector3.Cross(arm, direction);
        var turned = JitterConvert.Transform(inverseInertia, torque);
        float inverse = inverseMass + Vector3.Dot(torque, turned);
        return inverse > 1e-9f ? 1f / inverse : 0f;
    }
}
