using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>A component that carries a moving Jitter body: a physics body or a character controller.</summary>
internal interface IMoverHost
{
    MovingBody? Mover { get; }

    /// <summary>The nearest physics body or character controller at or above the object, and its object.</summary>
    static (IMoverHost? Host, SceneObject? Object) Nearest(SceneObject node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IMoverHost host and Component { Phase: not ComponentPhase.Destroyed })
                    return (host, n);
            }
        }
        return (null, null);
    }
}
