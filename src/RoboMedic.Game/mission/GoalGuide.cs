using System.Numerics;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Mission;

/// <summary>
/// Keeps everything that guides the player on one next goal: the ambulance door, the parking zone, the
/// patient, the stretcher drop, the hospital bay. The on-foot arrow and the vehicle's arrow point at it,
/// and the minimap draws the way there: along the level's roads while driving, straight while walking.
/// It lives on the minimap, so it guides while the map is shown.
/// </summary>
public sealed class GoalGuide : Component, IFrameStep
{
    private readonly List<Vector3> _route = [];
    private Vector3[] _waypoints = [];
    private int _next;

    /// <summary>Per level, the roads from the vehicle's start to the parking zone, on the ground.</summary>
    public Vector3[][] RoutesToPick { get; set; } = [];

    /// <summary>Per level, the roads from the parking zone to the hospital bay, on the ground.</summary>
    public Vector3[][] RoutesToHospital { get; set; } = [];

    /// <summary>What the player should make for now; null while nothing is asked (a fade, a panel).</summary>
    public SceneObject? Goal { get; private set; }

    public void OnFrame()
    {
        var level = GameManagerSuperHero.Instance;
        var vehicle = VehilceController.instance;
        var map = SceneObject.GetComponent<Minimap>();
        if (level is null || vehicle is null || map is null)
            return;
        bool driving = vehicle.Driver.ActiveInScene;
        var goal = NextGoal(level, vehicle, driving);
        if (goal != Goal)
        {
            Goal = goal;
            _next = 0;
            _waypoints = driving ? Pick(vehicle.CountDrop == 0 ? RoutesToPick : RoutesToHospital, level.CurrentLevel) : [];
        }
        if (goal is null)
        {
            map.Route = null;
            return;
        }
        if (driving && AmbulanceArrow.instance is { } carArrow)
        {
            carArrow.Target = goal;
            GoalTint.Follow(carArrow.SceneObject, goal);
        }
        else if (!driving && ArrowTarget.Instance is { } footArrow)
        {
            footArrow.Target = goal;
            GoalTint.Follow(footArrow.SceneObject, goal);
        }

        var from = (driving ? level.SelectedVehicle : level.ActivePlayer).Position with { Y = 0 };
        var end = goal.Position with { Y = 0 };
        // A corner counts as passed once the mover is nearer the point after it than the corner is.
        while (_next < _waypoints.Length)
        {
            var after = _next + 1 < _waypoints.Length ? _waypoints[_next + 1] : end;
            if (Vector3.Distance(from, after) > Vector3.Distance(_waypoints[_next], after) && Vector3.Distance(from, _waypoints[_next]) > 6f)
                break;
            _next++;
        }
        _route.Clear();
        _route.Add(from);
        for (int i = _next; i < _waypoints.Length; i++)
            _route.Add(_waypoints[i]);
        _route.Add(end);
        map.Route = _route;
        if (goal.GetComponent<MinimapMarker>() is { } marker)
            map.RouteColor = marker.Color;
    }

    /// <summary>The mission's next step, read from what it has switched on, as a player reads the street.</summary>
    public static SceneObject? NextGoal(GameManagerSuperHero level, VehilceController vehicle, bool driving)
    {
        var record = level.Current;
        if (driving)
        {
            var zone = vehicle.CountDrop == 0 ? record.AmbulancePickPoint : record.AmbulanceDropPoint;
            return zone.ActiveInScene ? zone : null;
        }
        if (record.PatientPickCollider.ActiveInScene)
            return record.PatientPickCollider;
        if (vehicle.StraitcherCollider.ActiveInScene)
            return vehicle.StraitcherCollider;
        return vehicle.PlayerCollider.ActiveInScene ? vehicle.PlayerCollider : null;
    }

    private static Vector3[] Pick(Vector3[][] routes, int level) => level >= 0 && level < routes.Length ? routes[level] : [];
}
