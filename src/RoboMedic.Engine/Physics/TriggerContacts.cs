using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Physics;

/// <summary>
/// The trigger volumes of a world and the movers' shapes that can enter them. After each physics step
/// every volume is tested against every entrant's bounds; a new overlap is reported to both sides once.
/// </summary>
internal sealed class TriggerContacts
{
    // Sized up front: zones switched on in play, and the first entry of one, must not grow them.
    private readonly List<TriggerVolume> _triggers = new(64);
    private readonly List<Entrant> _entrants = new(64);
    private readonly List<(TriggerVolume Trigger, Entrant Entrant)> _entered = new(16);

    public int Count => _triggers.Count;

    /// <summary>A trigger collider comes into the world, on the volume it had before if it was here already.</summary>
    public TriggerVolume Add(Collider collider)
    {
        var trigger = collider.FormerTrigger ?? new TriggerVolume(collider);
        collider.FormerTrigger = null;
        trigger.Live = true;
        trigger.MoverObject = IMoverHost.Nearest(collider.SceneObject).Object;
        _triggers.Add(trigger);
        return trigger;
    }

    /// <summary>The volume leaves the world; its collider keeps it, so that switching the zone on again in play makes nothing.</summary>
    public void Remove(TriggerVolume trigger)
    {
        trigger.Live = false;
        trigger.Overlaps.Clear();
        _triggers.RemoveSame(trigger);
        trigger.Collider.FormerTrigger = trigger;
    }

    public void AddEntrant(Entrant entrant) => _entrants.Add(entrant);

    /// <summary>An entrant that leaves the world is forgotten by every volume, so that coming back reports again.</summary>
    public void Forget(Entrant? entrant)
    {
        if (entrant is null)
            return;
        entrant.Live = false;
        _entrants.RemoveSame(entrant);
        for (int i = 0; i < _triggers.Count; i++)
            _triggers[i].Overlaps.RemoveSame(entrant);
    }

    /// <summary>Movers came or went: each volume finds again the mover it rides on, whose shapes it ignores.</summary>
    public void RefreshMovers()
    {
        for (int i = 0; i < _triggers.Count; i++)
            _triggers[i].MoverObject = IMoverHost.Nearest(_triggers[i].Collider.SceneObject).Object;
    }

    /// <summary>
    /// Tests every trigger volume against the bounds of every mover's colliders: bounds first, then the
    /// trigger's exact shape. New overlaps are queued for delivery; ended ones are forgotten so that a
    /// re-entry reports again.
    /// </summary>
    public void Update()
    {
        if (_triggers.Count == 0)
            return;
        for (int i = 0; i < _entrants.Count; i++)
            _entrants[i].UpdateBounds();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            trigger.Shape = trigger.Collider.GetWorldShape();
            var bounds = trigger.Shape.Bounds;
            var overlaps = trigger.Overlaps;
            for (int e = 0; e < _entrants.Count; e++)
            {
                var entrant = _entrants[e];
                if (entrant.Mover.Object == trigger.MoverObject)
                    continue;
                bool touching = bounds.Intersects(entrant.Bounds) && trigger.Shape.Overlaps(entrant.Bounds);
                int known = overlaps.IndexOfSame(entrant);
                if (touching && known < 0)
                {
                    overlaps.Add(entrant);
                    _entered.Add((trigger, entrant));
                }
                else if (!touching && known >= 0)
                {
                    overlaps[known] = overlaps[^1];
                    overlaps.RemoveAt(overlaps.Count - 1);
                }
            }
        }
    }

    /// <summary>Reports the overlaps found by <see cref="Update"/> to the volume's object and to the entrant's.</summary>
    /// <param name="probe">When a tool measures allocation, each handler is charged to its type.</param>
    public void Deliver(AllocationProbe? probe)
    {
        if (_entered.Count == 0)
            return;
        // Handlers may switch objects off, which forgets their pairs; each delivery checks the pair still holds.
        for (int i = 0; i < _entered.Count; i++)
        {
            var (trigger, entrant) = _entered[i];
            if (!trigger.Live || !entrant.Live || !trigger.Overlaps.ContainsSame(entrant))
                continue;
            var triggerObject = trigger.Collider.SceneObject;
            Deliver(triggerObject, entrant.Object, probe);
            if (!entrant.Live)
                continue;
            Deliver(entrant.Object, triggerObject, probe);
            if (entrant.Mover.Object != entrant.Object)
                Deliver(entrant.Mover.Object, triggerObject, probe);
        }
        _entered.Clear();
    }

    private static void Deliver(SceneObject target, SceneObject other, AllocationProbe? probe)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IContactEnter handler && components[i].IsActiveAndEnabled)
            {
                using (probe.Scope("contact enter", handler.GetType()))
                    handler.OnContactEnter(other);
            }
        }
    }
}
