using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// Guidance in the air: the zones answer only to the car on the ground, so while flying an arrow on the
/// craft points at the zone the mission waits for, a beacon stands over it, and close by the overlay
/// says "LAND HERE".
/// </summary>
public sealed class FlightGuide : Component, IFrameStep
{
    /// <summary>Horizontal metres from the zone within which the overlay asks for the landing.</summary>
    public const float NearDistance = 24f;

    public SceneObject Arrow { get; set; } = null!;

    /// <summary>Stands over the zone while flying; a root object, so that it stays put.</summary>
    public SceneObject Beacon { get; set; } = null!;

    /// <summary>The "LAND HERE" line of the flight overlay.</summary>
    public SceneObject LandHere { get; set; } = null!;

    public float BeaconHeight { get; set; } = 7f;

    /// <summary>The zone the mission waits for, if one is out.</summary>
    public static SceneObject? ActiveZone()
    {
        var level = GameManagerSuperHero.Instance;
        if (level is null || level._LevelsHandler.Length == 0)
            return null;
        var current = level.Current;
        if (current.AmbulancePickPoint.ActiveInScene)
            return current.AmbulancePickPoint;
        return current.AmbulanceDropPoint.ActiveInScene ? current.AmbulanceDropPoint : null;
    }

    protected override void OnDisabled()
    {
        Beacon.SetActive(false);
        LandHere.SetActive(false);
    }

    public void OnFrame()
    {
        var zone = ActiveZone();
        bool shown = zone is not null;
        if (Arrow.ActiveSelf != shown)
            Arrow.SetActive(shown);
        if (Beacon.ActiveSelf != shown)
            Beacon.SetActive(shown);
        if (zone is null)
        {
            if (LandHere.ActiveSelf)
                LandHere.SetActive(false);
            return;
        }
        GoalTint.Follow(Arrow, zone);
        var to = zone.Position - SceneObject.Position;
        var flat = new Vector3(to.X, 0f, to.Z);
        // Tipped a little towards the ground, so that the chase camera behind sees its back, not its edge.
        if (flat.LengthSquared() > 1e-4f)
            Arrow.Rotation = LookAt.Rotation(flat - Vector3.UnitY * (flat.Length() * 0.45f));
        Beacon.Position = zone.Position + Vector3.UnitY * BeaconHeight;
        bool near = flat.Length() < NearDistance;
        if (LandHere.ActiveSelf != near)
            LandHere.SetActive(near);
    }
}
