using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>A trigger collider and the entrants it currently overlaps.</summary>
internal sealed class TriggerVolume(Collider collider) : ColliderRole(collider)
{
    /// <summary>The object of the mover this trigger rides on; it never reports its own mover.</summary>
    public SceneObject? MoverObject { get; set; }

    // Sized up front: the first entry of a zone in play must not allocate.
    public List<Entrant> Overlaps { get; } = new(4);

    public bool Live { get; set; } = true;

    public WorldShape Shape;
}
