using RoboMedic.Engine.Timing;

namespace RoboMedic.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects, the lifecycle of their components and the sequences they scheduled.
/// A scene is built while not yet live, so builders can wire fields before any creation step runs.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(GameRuntime runtime, string name, int buildIndex, string? cameFrom = null)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        CameFrom = cameFrom;
        Scheduler = new Scheduler(runtime);
        Lifecycle = new Lifecycle(this);
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>
    /// The scene the player came into this one from: the last scene of another build index that was live
    /// before it. A scene that reloads itself keeps the one it came from; null for the first scene.
    /// </summary>
    public string? CameFrom { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    private long _changeCount;

    /// <summary>
    /// The latest change stamp handed out in this scene. Every change to where an object sits (its local
    /// transform or its parent) or to how a shape looks takes the next stamp, so a drawing cache can tell
    /// that nothing it holds has changed by comparing stamps, without recomputing a matrix.
    /// </summary>
    public long ChangeCount => _changeCount;

    internal long NextChangeStamp() => ++_changeCount;

    public Scheduler Scheduler { get; }

    internal Lifecycle Lifecycle { get; }

    public bool IsLive => Lifecycle.IsLive;

    private readonly List<Rendering.CameraView> _cameras = [];

    /// <summary>
    /// The camera the host draws the world from: of the enabled cameras the one with the highest depth,
    /// the most recently enabled among equals; null draws no world.
    /// </summary>
    public Rendering.CameraView? MainCamera
    {
        get
        {
            Rendering.CameraView? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Depth >= best.Depth)
                    best = camera;
            }
            return best;
        }
    }

    internal void CameraEnabled(Rendering.CameraView camera)
    {
        _cameras.RemoveSame(camera);
        _cameras.Add(camera);
    }

    internal void CameraDisabled(Rendering.CameraView camera) => _cameras.RemoveSame(camera);

    // Sized up front: the driving and flying controls switch on in play.
    private readonly List<UI.Button> _holdButtons = new(32);

    internal void HoldButtonEnabled(UI.Button button)
    {
        if (!_holdButtons.ContainsSame(button))
            _holdButtons.Add(button);
    }

    internal void HoldButtonDisabled(UI.Button button) => _holdButtons.RemoveSame(button);

    /// <summary>On-screen controls that are held down add their axes and buttons to this frame's input.</summary>
    internal void ApplyHeldButtons(Input.InputState input)
    {
        foreach (var button in _holdButtons)
        {
            if (!button.Interactable || !(button.IsPressed || (button.HeldByInput is { } key && input.GetButton(key))))
                continue;
            if (button.HoldAxis is { } axis)
                input.SetAxis(axis, input.GetAxis(axis) + button.HoldAxisValue);
            if (button.HoldInput is { } name)
                input.SetButton(name, true);
        }
    }

    /// <summary>Per-scene subsystems that step with the frame loop (physics, for one), keyed by their type.</summary>
    public SceneServices Services { get; } = new();

    public int FrameStepCount => Lifecycle.FrameStepCount;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null && parent.Scene != this)
            throw new ArgumentException($"'{parent.Name}' belongs to scene '{parent.Scene.Name}', not '{Name}'.", nameof(parent));
        var created = new SceneObject(this, name, parent);
        if (parent is null)
            _roots.Add(created);
        return created;
    }

    /// <summary>The first object with this name, searched depth first; inactive objects included.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = Find(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first object active in the scene that carries this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? found = null;
        Walk(node =>
        {
            if (found is null && node.ActiveInScene && node.Tag == tag)
                found = node;
        });
        return found;
    }

    /// <summary>Every component of this type in the scene, in hierarchy order, inactive objects included.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var all = new List<T>();
        Walk(node =>
        {
            foreach (var component in node.Components)
            {
                if (component is T match)
                    all.Add(match);
            }
        });
        return all;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Visits every object depth first, parents before children.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        foreach (var root in _roots)
            Walk(root, visit);
    }

    internal void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        foreach (var child in target.Children.ToArray())
            Destroy(child);
        Scheduler.StopAllOf(target);
        Lifecycle.Destroyed(target);
        foreach (var component in target.Components)
            Scheduler.StopAll(component);
        target.DetachFromParent();
        target.MarkDestroyed();
        Services.ObjectDestroyed(target);
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    private static SceneObject? Find(SceneObject node, string name)
    {
        if (node.Name == name)
            return node;
        foreach (var child in node.Children)
        {
            var found = Find(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void Walk(SceneObject node, Action<SceneObject> visit)
    {
        visit(node);
        foreach (var child in node.Children)
            Walk(child, visit);
    }
}
