namespace RoboMedic.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. It reports 0.9 once the scene is built and held, and 1 once activated;
/// while <see cref="AllowActivation"/> is false the built scene waits.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneEntry entry, string requestedName)
    {
        Entry = entry;
        RequestedName = requestedName;
    }

    public const float HeldProgress = 0.9f;

    public SceneEntry Entry { get; }

    public string RequestedName { get; }

    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when the load could not complete (the builder failed); the old scene stays.</summary>
    public bool Failed { get; internal set; }

    internal Scene? Built { get; set; }
}
