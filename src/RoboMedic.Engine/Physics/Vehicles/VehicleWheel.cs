using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics.Vehicles;

/// <summary>
/// One wheel of a <see cref="VehiclePhysics"/>: where it sits, what it does, and what it did in the last
/// physics step, for a wheel model to follow.
/// </summary>
public sealed class VehicleWheel
{
    private readonly VehiclePhysics _vehicle;

    internal VehicleWheel(VehiclePhysics vehicle, string name, Vector3 localPosition, bool steers, bool driven, bool handbraked)
    {
        _vehicle = vehicle;
        Name = name;
        LocalPosition = localPosition;
        Steers = steers;
        Driven = driven;
        Handbraked = handbraked;
    }

    public string Name { get; }

    /// <summary>The wheel's centre with the suspension fully out, in the vehicle object's local space.</summary>
    public Vector3 LocalPosition { get; set; }

    public bool Steers { get; set; }

    /// <summary>The motor pushes through this wheel.</summary>
    public bool Driven { get; set; }

    /// <summary>The handbrake locks this wheel and takes most of its side grip.</summary>
    public bool Handbraked { get; set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>Where the tyre touches the ground, in world space; the lowest point of the wheel when airborne.</summary>
    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;

    /// <summary>The object the tyre stands on, if grounded.</summary>
    public SceneObject? Ground { get; internal set; }

    /// <summary>The wheel's centre in world space at the vehicle object's current pose, suspension travel included.</summary>
    public Vector3 Center => _vehicle.SceneObject is { } owner ? owner.TransformPoint(LocalCenter) : LocalCenter;

    /// <summary>The wheel's centre in the vehicle object's local space, suspension travel included.</summary>
    public Vector3 LocalCenter { get; internal set; }

    /// <summary>
    /// Radians turned about the axle (the object's right axis); positive rolls forward. A wheel model's
    /// local rotation is <c>Quaternion.CreateFromYawPitchRoll(SteerAngle, SpinAngle, 0)</c>.
    /// </summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Radians about the vehicle's up axis; positive turns right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Metres the suspension is pushed in.</summary>
    public float Compression { get; internal set; }

    /// <summary>Newtons the suspension pushes with.</summary>
    public float SuspensionForce { get; internal set; }

    internal float SpinRate;
    internal Vector3 Mount;
    internal Vector3 SpringImpulse;
    internal Vector3 TyreImpulse;
    internal Vector3 TyrePoint;
}
