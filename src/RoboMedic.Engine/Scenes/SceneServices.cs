/*
 * Keeps a scene's subsystems in the order they were added and finds them by type with a linear
 * scan. Step and ObjectDestroyed go through the list in that same order, so a subsystem added
 * earlier also runs earlier.
 */
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Scenes;

/// <summary>The scene's subsystems, each at most once per type.</summary>
public sealed class SceneServices
{
    private readonly List<ISceneSubsystem> _subsystems = [];

    public T Get<T>() where T : class, ISceneSubsystem =>
        Find<T>() ?? throw new InvalidOperationException($"This scene has no {typeof(T).Name}.");

    public T? Find<T>() where T : class, ISceneSubsystem
    {
        foreach (var subsystem in _subsystems)
        {
            // Matches derived types and interfaces too, so asking for a shared base returns the
            // first one added.
            if (subsystem is T match)
                return match;
        }
        return null;
    }

    public T Add<T>(T subsystem) where T : class, ISceneSubsystem
    {
        // Tests against the type argument, not the runtime type: adding as a base type fails if
        // any subsystem of that base is present.
        if (Find<T>() is not null)
            throw new InvalidOperationException($"This scene already has a {typeof(T).Name}.");
        _subsystems.Add(subsystem);
        return subsystem;
    }

    internal void Step(float deltaTime, AllocationProbe? probe)
    {
        foreach (var subsystem in _subsystems)
        {
            // The scope is disposed as soon as this step ends, so it covers one subsystem alone.
            using (probe.Scope("subsystem", subsystem.GetType()))
                subsystem.Step(deltaTime);
        }
    }

    internal void ObjectDestroyed(SceneObject destroyed)
    {
        foreach (var subsystem in _subsystems)
            subsystem.ObjectDestroyed(destroyed);
    }
}
