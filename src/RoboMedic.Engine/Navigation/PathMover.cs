using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Navigation;

/// <summary>
/// Moves its object along a path of waypoints at a steady speed, turning it to face the way it goes.
/// It stands still until started; a pause holds it for a while or, with a duration of 0, until resumed.
/// Waypoints are in the space of the object's parent, so a path moves with whatever carries it.
/// </summary>
public sealed class PathMover : Component, IFrameStep
{
    private Vector3[] _waypoints = [];
    private int _next;
    private bool _started;
    private float _pauseLeft;

    /// <summary>The points visited in order; setting a new path starts it from its first point.</summary>
    public Vector3[] Waypoints
    {
        get => _waypoints;
        set
        {
            _waypoints = value ?? [];
            _next = 0;
        }
    }

    /// <summary>Metres per second of scaled time.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>After the last waypoint the path goes on from the first.</summary>
    public bool Loop { get; set; }

    /// <summary>How quickly the object turns towards its heading; 0 turns it at once.</summary>
    public float TurnSharpness { get; set; } = 10f;

    /// <summary>Index of the waypoint the object is heading for.</summary>
    public int NextWaypoint => _next;

    public bool IsStarted => _started;

    public bool IsPaused => _pauseLeft > 0f;

    /// <summary>The last waypoint of a path that does not loop has been reached.</summary>
    public bool IsFinished => !Loop && _next >= _waypoints.Length;

    public bool IsMoving => _started && !IsPaused && !IsFinished;

    /// <summary>Raised with the index of each waypoint as the object arrives there, already in place.</summary>
    public event Action<int>? WaypointReached;

    /// <summary>Sets off (or goes on) from where the object stands towards <see cref="NextWaypoint"/>, ending any pause.</summary>
    public void Start()
    {
        _started = true;
        _pauseLeft = 0f;
    }

    /// <summary>Holds the object for <paramref name="seconds"/> of scaled time; 0 or less holds it until <see cref="Resume"/>.</summary>
    public void Pause(float seconds) => _pauseLeft = seconds > 0f ? seconds : float.PositiveInfinity;

    public void Resume() => _pauseLeft = 0f;

    public void OnFrame()
    {
        float deltaTime = Runtime.Clock.DeltaTime;
        if (_pauseLeft > 0f)
        {
            _pauseLeft -= deltaTime;
            if (_pauseLeft > 0f)
                return;
            // The pause ended inside this frame: the rest of the frame is spent moving.
            deltaTime = -_pauseLeft;
            _pauseLeft = 0f;
        }
        if (_started && deltaTime > 0f && Speed > 0f)
            Travel(Speed * deltaTime, deltaTime);
    }

    private void Travel(float distance, float deltaTime)
    {
        var position = SceneObject.LocalPosition;
        var heading = Vector3.Zero;
        // Bounded, so a looping path of coincident points cannot spin forever within one frame.
        int segments = _waypoints.Length + 1;
        while (distance > 0f && !IsFinished && _waypoints.Length > 0 && segments-- > 0)
        {
            var toTarget = _waypoints[_next] - position;
            float gap = toTarget.Length();
            if (gap > distance)
            {
                heading = toTarget;
                position += toTarget * (distance / gap);
                break;
            }
            if (gap > 1e-6f)
                heading = toTarget;
            position = _waypoints[_next];
            distance -= gap;
            int reached = _next++;
            if (Loop && _next >= _waypoints.Length)
                _next = 0;
            SceneObject.LocalPosition = position;
            WaypointReached?.Invoke(reached);
            // A listener may have paused the path, or moved the object.
            position = SceneObject.LocalPosition;
            if (IsPaused)
                break;
        }
        SceneObject.LocalPosition = position;
        Face(heading, deltaTime);
    }

    private void Face(Vector3 heading, float deltaTime)
    {
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() < 1e-10f)
            return;
        var target = LookAt.Rotation(flat);
        SceneObject.LocalRotation = TurnSharpness > 0f
            ? LookAt.Damp(SceneObject.LocalRotation, target, TurnSharpness, deltaTime)
            : target;
    }
}
