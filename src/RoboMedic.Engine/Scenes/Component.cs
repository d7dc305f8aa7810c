using RoboMedic.Engine.Timing;

namespace RoboMedic.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The frame loop drives the lifecycle; the scene gives access to
/// the runtime's clock, input, preferences and services.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Scene Scene => SceneObject.Scene;

    public GameRuntime Runtime => Scene.Runtime;

    public ComponentPhase Phase { get; internal set; }

    /// <summary>The component's own switch; it runs while this and its object are active in the scene.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (SceneObject is not null)
                Scene.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject is not null && SceneObject.ActiveInScene && Phase != ComponentPhase.Destroyed;

    internal int FrameSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Attached();
    }

    /// <summary>Right after the component joins its object, before any lifecycle step.</summary>
    internal virtual void Attached()
    {
    }

    /// <summary>Once, when the object is first active in a live scene.</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, before the first frame step.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Starts a timed sequence; it stops when this object becomes inactive or the scene unloads. An
    /// inactive object starts none: a sequence runs only while its object is active.
    /// </summary>
    public void StartSequence(IEnumerator<Wait> routine, string? name = null)
    {
        if (!SceneObject.ActiveInScene)
        {
            Runtime.Log.Warning($"'{SceneObject.Path}' is inactive: {GetType().Name} starts no sequence.");
            routine.Dispose();
            return;
        }
        Scene.Scheduler.Start(this, routine, name);
    }

    public void StopSequence(string name) => Scene.Scheduler.Stop(this, name);

    public void StopAllSequences() => Scene.Scheduler.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void CallLater(string name, Action action, double delay) => Scene.Scheduler.Call(this, name, action, delay, 0);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/>.</summary>
    public void CallRepeating(string name, Action action, double delay, double interval)
    {
        if (interval <= 0)
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs a positive interval.");
        Scene.Scheduler.Call(this, name, action, delay, interval);
    }

    public void CancelCall(string name) => Scene.Scheduler.Cancel(this, name);

    public void CancelAllCalls() => Scene.Scheduler.Cancel(this, null);

    public bool IsCallPending(string name) => Scene.Scheduler.IsCallPending(this, name);
}
