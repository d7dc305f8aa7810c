using System.Numerics;
using RoboMedic.Engine;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;
using RoboMedic.Game.Scenes.Gameplay;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Autopilot;

/// <summary>
/// Plays the current level of the gameplay scene the way a player would: it presses Enter for the
/// dialogue and the panels, and walks and drives only through the movement axes and buttons of the input state. It reads the
/// scene to decide where to go, and the level's layout for the roads to take.
/// </summary>
public sealed class LevelAutopilot(GameRuntime runtime)
{
    private const float WaypointReach = 7f;
    private readonly List<Vector3> _route = new(32);
    private int _routeIndex;
    private AutopilotStage _lastDrive = AutopilotStage.Waiting;
    private Scene? _hatchScene;
    private List<AnimalHatch> _hatches = [];

    public AutopilotStage Stage { get; private set; } = AutopilotStage.Briefing;

    /// <summary>Seconds to show the success panel before pressing its next button; null stays on the panel.</summary>
    public double? NextLevelAfter { get; init; }

    private double _wonAt = double.NaN;
    private bool _submitDown;

    private static GameManagerSuperHero Level => GameManagerSuperHero.Instance!;

    /// <summary>
    /// Sets this frame's input and steps the frame loop once; returns the bytes the frame allocated on this
    /// thread, less what the runtime's allocation probe (if one is on) spent on its own bookkeeping.
    /// </summary>
    public long StepMeasured(float frameTime)
    {
        var probe = runtime.Probe;
        long overhead = probe?.Overhead ?? 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        using (probe.Scope("autopilot"))
            BeforeFrame();
        runtime.Step(frameTime);
        return GC.GetAllocatedBytesForCurrentThread() - before - ((probe?.Overhead ?? 0) - overhead);
    }

    /// <summary>Sets this frame's input; call it before each step of the frame loop.</summary>
    public void BeforeFrame()
    {
        var input = runtime.Input;
        input.SetAxis(InputState.Horizontal, 0);
        input.SetAxis(InputState.Vertical, 0);
        input.SetButton(InputButtons.Handbrake, false);
        bool submit = false;
        FindHatches();
        Stage = Decide();
        switch (Stage)
        {
            case AutopilotStage.Dialogue:
                // The next control shows once the line is typed; until then the player reads.
                submit = RZdailogs.instance!.next.IsActiveAndEnabled;
                break;
            case AutopilotStage.Briefing:
                submit = true;
                break;
            case AutopilotStage.Won:
                submit = NextIsDue();
                break;
            case AutopilotStage.WalkToDoor or AutopilotStage.WalkBackToDoor:
                WalkTo(VehilceController.instance!.PlayerCollider.Position);
                break;
            case AutopilotStage.WalkToPatient:
                WalkTo(Level.Current.PatientPickCollider.Position);
                break;
            case AutopilotStage.PushStretcher:
                WalkTo(VehilceController.instance!.StraitcherCollider.Position);
                break;
            case AutopilotStage.CarryToHatch:
                WalkTo(OpenHatch()!.SceneObject.Position);
                break;
            case AutopilotStage.DriveToPickUp or AutopilotStage.DriveToHospital:
                Drive(Stage);
                break;
        }
        // Enter goes down on one frame and up on the next, as a player's key does: each down presses once.
        _submitDown = submit && !_submitDown;
        input.SetButton(InputButtons.Submit, _submitDown);
    }

    private AutopilotStage Decide()
    {
        var level = Level;
        var vehicle = VehilceController.instance!;
        if (WinShown())
            return AutopilotStage.Won;
        if (RZGAME_MANAGER.instance!.GameFail.ActiveInScene)
            return AutopilotStage.Failed;
        // A player watches the opening cutscene; it hands over to the dialogue and the instructions.
        if (runtime.ActiveScene!.MainCamera?.GetComponent<CutsceneCamera>() is not null)
            return AutopilotStage.Waiting;
        if (RZdailogs.instance is { } dialogue && dialogue.chatting.ActiveInScene)
            return AutopilotStage.Dialogue;
        if (level.InstructionPannel.ActiveInScene)
            return AutopilotStage.Briefing;
        if (level.fadePnnel.ActiveInScene)
            return AutopilotStage.Waiting;
        // A robot rescue leaves the driver at the wheel while the robot is out: the overlay says who plays.
        if (level.VehicleCanvas.ActiveInScene)
            return level.Current.AmbulanceDropPoint.ActiveInScene ? AutopilotStage.DriveToHospital : AutopilotStage.DriveToPickUp;
        if (!level.ActivePlayer.ActiveInScene || !level.PlayerCanvas.ActiveInScene)
            return AutopilotStage.Waiting;
        if (level.Current.PatientPickCollider.ActiveInScene)
            return AutopilotStage.WalkToPatient;
        if (vehicle.StraitcherCollider.ActiveInScene)
            return AutopilotStage.PushStretcher;
        if (OpenHatch() is not null)
            return AutopilotStage.CarryToHatch;
        if (vehicle.PlayerCollider.ActiveInScene)
            return PlayerHandler.instance!.Counter == 0 ? AutopilotStage.WalkToDoor : AutopilotStage.WalkBackToDoor;
        return AutopilotStage.Waiting;
    }

    /// <summary>
    /// Whether a win's panel is up: the level manager's success panel, or the mission game manager's win
    /// or finish panel. Each has its way on (Next) first, which Enter presses.
    /// </summary>
    private static bool WinShown()
    {
        var mission = RZGAME_MANAGER.instance!;
        return Level.SuccesPannel.ActiveInScene || mission.GameWin.ActiveInScene || mission.GameFinish.ActiveInScene;
    }

    /// <summary>
    /// Looks the hatches up on a scene's first frame, so that deciding allocates nothing later: the
    /// search walks the whole scene, and a lazy one would land in the middle of steady play.
    /// </summary>
    private void FindHatches()
    {
        if (_hatchScene == runtime.ActiveScene)
            return;
        _hatchScene = runtime.ActiveScene;
        _hatches = runtime.ActiveScene!.FindAll<AnimalHatch>();
    }

    /// <summary>The animal hatch of the vehicle in play, while it is open for a hand-in.</summary>
    private AnimalHatch? OpenHatch()
    {
        foreach (var hatch in _hatches)
        {
            if (hatch.SceneObject.ActiveInScene)
                return hatch;
        }
        return null;
    }

    /// <summary>True once the success panel has been shown long enough; Enter then presses its default, Next.</summary>
    private bool NextIsDue()
    {
        if (NextLevelAfter is not { } wait)
            return false;
        if (double.IsNaN(_wonAt))
            _wonAt = runtime.Clock.RealTime;
        return runtime.Clock.RealTime - _wonAt >= wait;
    }

    /// <summary>Walks towards a point, around the ambulance when it stands in the way.</summary>
    private void WalkTo(Vector3 goal)
    {
        var robot = Level.ActivePlayer.Position;
        var next = AroundVehicle(robot, goal);
        var direction = next - robot;
        direction.Y = 0;
        if (direction.LengthSquared() < 0.01f)
            return;
        direction = Vector3.Normalize(direction);
        // The walk is relative to the camera's heading, as it is for a player.
        var view = runtime.ActiveScene!.MainCamera?.SceneObject ?? Level.ActivePlayer;
        var local = Vector3.Transform(direction, Quaternion.Inverse(LookAt.FromHeading(LookAt.Heading(view.Rotation))));
        runtime.Input.SetAxis(InputState.Horizontal, local.X);
        runtime.Input.SetAxis(InputState.Vertical, local.Z);
    }

    /// <summary>
    /// The ambulance is 2 m wide and 5 m long: a walk that would cross it goes by the nearer end instead,
    /// keeping a metre and a half clear of the body.
    /// </summary>
    private static Vector3 AroundVehicle(Vector3 from, Vector3 goal)
    {
        var vehicle = Level.SelectedVehicle;
        var a = vehicle.InverseTransformPoint(from);
        var b = vehicle.InverseTransformPoint(goal);
        const float halfWidth = 1.05f + 0.9f, front = 2.5f + 1.2f, rear = -2.4f - 1.2f;
        // A goal just off one end (the hatch at the back) is reached round the corner on our own side,
        // not through the corner: a parked vehicle that is not held would be pushed along.
        bool beside = MathF.Abs(a.X) > 0.5f && a.Z < front && a.Z > rear;
        if (beside && MathF.Abs(b.X) < halfWidth && (b.Z > front || b.Z < rear))
        {
            float cornerZ = b.Z > front ? front + 0.6f : rear - 0.6f;
            return MathF.Abs(a.Z - cornerZ) > 0.8f ? vehicle.TransformPoint(new Vector3(MathF.Sign(a.X) * halfWidth, 0, cornerZ)) : goal;
        }
        bool crosses = MathF.Sign(a.X) != MathF.Sign(b.X) && MathF.Abs(a.X) > 0.5f && MathF.Abs(b.X) > 0.5f;
        float t = crosses ? a.X / (a.X - b.X) : 0f;
        float zAtCrossing = a.Z + (b.Z - a.Z) * t;
        if (!crosses || zAtCrossing > front || zAtCrossing < rear)
            return goal;
        float endZ = MathF.Abs(zAtCrossing - front) < MathF.Abs(zAtCrossing - rear) ? front + 0.6f : rear - 0.6f;
        // First reach the end of the body on our own side, then cross in front of or behind it.
        var sameSide = new Vector3(MathF.Sign(a.X) * halfWidth, 0, endZ);
        var local = MathF.Abs(a.Z - endZ) > 0.8f ? sameSide : sameSide with { X = -sameSide.X };
        return vehicle.TransformPoint(local);
    }

    private void Drive(AutopilotStage stage)
    {
        if (stage != _lastDrive)
        {
            // The route is worked out once per drive, so that steering allocates nothing per frame.
            var layout = GameplayLevels.Played(runtime.ActiveScene!).Rows[Level.CurrentLevel];
            _route.Clear();
            foreach (var point in stage == AutopilotStage.DriveToPickUp ? layout.RouteToPick : layout.RouteToHospital)
                _route.Add(Ground(point));
            if (stage != AutopilotStage.DriveToPickUp)
                _route.Add(layout.Hospital.Bay.Position);
            _routeIndex = 0;
            _lastDrive = stage;
        }
        var route = _route;
        var vehicle = Level.SelectedVehicle;
        var physics = vehicle.RequireComponent<VehiclePhysics>();
        var position = vehicle.Position with { Y = 0 };
        while (_routeIndex < route.Count - 1 && Vector3.Distance(position, route[_routeIndex]) < WaypointReach)
            _routeIndex++;
        var target = route[_routeIndex];
        bool last = _routeIndex == route.Count - 1;

        var toTarget = target - position;
        float distance = toTarget.Length();
        var forward = vehicle.Forward with { Y = 0 };
        float angle = SignedAngle(Vector3.Normalize(forward), Vector3.Normalize(toTarget));
        float wanted = last ? Math.Clamp(distance * 0.35f, 3f, 12f) : Math.Clamp(distance * 0.4f, 6f, 14f);
        if (MathF.Abs(angle) > 25f)
            wanted = Math.Min(wanted, 5f);
        float speed = physics.Speed;
        float pedal = speed < wanted ? Math.Clamp((wanted - speed) * 0.5f, 0.25f, 1f) : (speed > wanted + 2f ? -0.6f : 0f);
        runtime.Input.SetAxis(InputState.Vertical, pedal);
        runtime.Input.SetAxis(InputState.Horizontal, Math.Clamp(angle / 30f, -1f, 1f));
    }

    /// <summary>Degrees to turn right (positive) from <paramref name="from"/> to face <paramref name="to"/> on the ground.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z);
        float b = MathF.Atan2(to.X, to.Z);
        float delta = (b - a) * 180f / MathF.PI;
        return ((delta % 360f) + 540f) % 360f - 180f;
    }

    private static Vector3 Ground(Vector2 point) => new(point.X, 0, point.Y);
}
