using System.Numerics;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Robot;

/// <summary>
/// Brings the flying vehicle down before it turns back into the car: straight down onto a street, never
/// onto a roof or into the water, with a line on the flight overlay that says why when it cannot. A
/// switch to the ground that did not come through a landing (the robot's hand-over in the air) puts the
/// car down on the street: under it when there is one, else where the flight last crossed a clear street.
/// </summary>
public sealed class FlightLanding : Component, IFrameStep
{
    public const string RoofLine = "Land on a street, not on a roof";
    public const string WaterLine = "No landing on the water: fly over a street";
    public const string RoomLine = "Not enough room here: find an open street";
    public const string LandingLine = "Landing";

    private const float CaptionSeconds = 2.5f;

    // The car's corners, which must all come down on the street.
    private static readonly Vector3[] Footprint = [new(-1.1f, 0f, 2.5f), new(1.1f, 0f, 2.5f), new(-1.1f, 0f, -2.5f), new(1.1f, 0f, -2.5f)];

    private bool _landing;
    private bool _wasFlying;
    private bool _hasClearSpot;
    private Vector3 _clearSpot;
    private float _captionLeft;

    public RZFlyingCarController Switch { get; set; } = null!;

    public FlightController Flight { get; set; } = null!;

    /// <summary>The street: the one surface a landing may end on.</summary>
    public SceneObject Street { get; set; } = null!;

    /// <summary>Volumes of water, which the street runs under.</summary>
    public List<Aabb> Water { get; } = [];

    /// <summary>The line on the flight overlay; hidden when there is nothing to say.</summary>
    public Text Caption { get; set; } = null!;

    public bool IsLanding => _landing;

    /// <summary>Asks for a landing where the vehicle is; returns whether it goes down.</summary>
    public bool RequestLanding()
    {
        if (!Switch.isFly || _landing)
            return _landing;
        var body = Flight.SceneObject;
        string? refusal = Refusal(body.Position, body.Rotation);
        if (refusal is not null)
        {
            Say(refusal);
            return false;
        }
        Flight.Land();
        _landing = true;
        Say(LandingLine);
        return true;
    }

    public void OnFrame()
    {
        bool flying = Switch.isFly;
        if (flying && Flight.SceneObject.ActiveInScene)
            Track();
        if (_landing)
        {
            if (!flying)
                _landing = false;
            else if (Flight.IsLanded)
            {
                _landing = false;
                Switch.GroundControlsHandler();
            }
            else if (!Flight.IsLanding)
                _landing = false;
        }
        if (_wasFlying && !flying)
            Settle();
        _wasFlying = flying;

        if (_captionLeft > 0f)
        {
            _captionLeft -= Runtime.Clock.RealDeltaTime;
            if (_captionLeft <= 0f)
                Caption.SceneObject.SetActive(false);
        }
    }

    /// <summary>Why the vehicle may not come down here, or null when it may.</summary>
    public string? Refusal(Vector3 position, Quaternion rotation)
    {
        if (InWater(position))
            return WaterLine;
        var world = PhysicsWorld.For(Scene);
        if (!world.RayCast(position, -Vector3.UnitY, 500f, out var below, Flight.SceneObject) || below.SceneObject != Street)
            return RoofLine;
        foreach (var corner in Footprint)
        {
            var point = position + Vector3.Transform(corner, rotation);
            if (InWater(point) || !world.RayCast(point, -Vector3.UnitY, 500f, out var hit, Flight.SceneObject) || hit.SceneObject != Street)
                return RoomLine;
        }
        return null;
    }

    /// <summary>Remembers the last place the flight passed over that a landing could end on.</summary>
    private void Track()
    {
        if (Flight.SurfaceBelow != Street)
            return;
        var body = Flight.SceneObject;
        if (Refusal(body.Position, body.Rotation) is null)
        {
            _clearSpot = body.Position;
            _hasClearSpot = true;
        }
    }

    /// <summary>The car stands where it was put only if that is on the street; otherwise it goes to the street.</summary>
    private void Settle()
    {
        var car = Switch.MianGroundAmbulance;
        var position = car.Position;
        if (Refusal(position, car.Rotation) is not null)
        {
            if (!_hasClearSpot)
                return;
            position = _clearSpot;
        }
        if (!PhysicsWorld.For(Scene).RayCast(position + Vector3.UnitY, -Vector3.UnitY, 600f, out var ground, car))
            return;
        var body = car.GetComponent<PhysicsBody>();
        if (body is null || MathF.Abs(car.Position.Y - ground.Point.Y) < 0.5f && position == car.Position)
            return;
        body.Teleport(ground.Point + Vector3.UnitY * 0.3f, car.Rotation);
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        car.GetComponent<VehiclePhysics>()?.ResetUpright(0f);
    }

    private bool InWater(Vector3 point)
    {
        foreach (var water in Water)
        {
            if (point.X >= water.Min.X && point.X <= water.Max.X && point.Z >= water.Min.Z && point.Z <= water.Max.Z)
                return true;
        }
        return false;
    }

    private void Say(string line)
    {
        Caption.Content = line;
        Caption.SceneObject.SetActive(true);
        _captionLeft = CaptionSeconds;
    }
}
