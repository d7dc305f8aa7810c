using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>A collider of a mover (or a character's capsule) as the trigger volumes see it.</summary>
internal sealed class Entrant(SceneObject sceneObject, MovingBody mover, Collider? collider)
{
    public SceneObject Object { get; } = sceneObject;

    public MovingBody Mover { get; } = mover;

    public Collider? Collider { get; } = collider;

    public bool Live { get; set; } = true;

    public Aabb Bounds;

    public void UpdateBounds() =>
        Bounds = Collider is not null ? Collider.GetWorldShape().Bounds : Mover.Character!.GetWorldShape().Bounds;
}
