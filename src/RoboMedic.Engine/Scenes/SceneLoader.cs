using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Scenes;

/// <summary>
/// Loads scenes from the build list. A load asked for during a frame takes effect once that frame's
/// steps have run; loading ends every sequence and delayed call of the old scene.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameRuntime _runtime;
    private readonly Log _log;
    private (SceneEntry Entry, string Name)? _pending;
    private SceneLoadOperation? _async;

    internal SceneLoader(GameRuntime runtime, SceneList list, Log log)
    {
        _runtime = runtime;
        List = list;
        _log = log;
    }

    public SceneList List { get; }

    public Scene? Active { get; private set; }

    /// <summary>Raised after a new scene went live, with the old one (null at start) and the new one.</summary>
    public event Action<Scene?, Scene>? SceneChanged;

    public bool Load(string name) => Request(List.Find(name), name, name);

    public bool Load(int buildIndex) =>
        Request(List.Find(buildIndex), List.Find(buildIndex)?.Name, $"build index {buildIndex}");

    /// <summary>Starts building the scene over the next frames; returns null for a name not in the build list.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        var entry = List.Find(name);
        if (entry is null)
        {
            ReportUnknown(name);
            return null;
        }
        _async = new SceneLoadOperation(entry, name);
        return _async;
    }

    /// <summary>Loads a scene at once, outside any frame: the start of the program and tests.</summary>
    public bool LoadNow(string name)
    {
        var entry = List.Find(name);
        if (entry is null)
        {
            ReportUnknown(name);
            return false;
        }
        var built = Build(entry, name);
        if (built is null)
            return false;
        Activate(built);
        return true;
    }

    /// <summary>Runs at the end of each frame.</summary>
    internal void ApplyPending()
    {
        if (_pending is { } pending)
        {
            _pending = null;
            var built = Build(pending.Entry, pending.Name);
            if (built is not null)
                Activate(built);
            return;
        }
        if (_async is not { } operation)
            return;
        if (operation.Built is null)
        {
            operation.Built = Build(operation.Entry, operation.RequestedName);
            if (operation.Built is null)
            {
                operation.Failed = true;
                operation.IsDone = true;
                _async = null;
                return;
            }
            operation.Progress = SceneLoadOperation.HeldProgress;
            return;
        }
        if (!operation.AllowActivation)
            return;
        _async = null;
        Activate(operation.Built);
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    private bool Request(SceneEntry? entry, string? name, string asked)
    {
        if (entry is null || name is null)
        {
            ReportUnknown(asked);
            return false;
        }
        _pending = (entry, name);
        return true;
    }

    private void ReportUnknown(string asked) =>
        _log.Error($"Scene \"{asked}\" is not in the build list; staying in \"{Active?.Name ?? "(none)"}\".");

    private Scene? Build(SceneEntry entry, string name)
    {
        if (entry.Build is null)
        {
            _log.Error($"Scene \"{name}\" (build index {entry.BuildIndex}) is not part of this version; staying in \"{Active?.Name ?? "(none)"}\".");
            return null;
        }
        var active = Active;
        string? cameFrom = active is null ? null : active.BuildIndex != entry.BuildIndex ? active.Name : active.CameFrom;
        // A replay builds its scene as having come from where its run's scene came from.
        cameFrom = _runtime.Replays.SceneBuilding(name, cameFrom);
        var scene = new Scene(_runtime, name, entry.BuildIndex, cameFrom);
        try
        {
            entry.Build(scene);
            return scene;
        }
        catch (SceneContentException problem)
        {
            _log.Error($"Scene \"{name}\" could not be built: {problem.Message}");
            return null;
        }
    }

    private void Activate(Scene next)
    {
        var previous = Active;
        if (previous is not null)
        {
            previous.Lifecycle.Shutdown();
            previous.Scheduler.Clear();
        }
        Active = next;
        next.Lifecycle.GoLive();
        SceneChanged?.Invoke(previous, next);
    }
}
