/*
 * Keeps each component's Phase in step with its Enabled switch and its object's activity, calling
 * the matching lifecycle methods on each change. Changes come in through GoLive, ActivityChanged,
 * ComponentAdded, EnabledChanged and Destroyed, and end in Enable or Disable, which switch on
 * Phase so that a repeated request does nothing. Newly enabled components wait in a list until
 * RunFirstFrames, which then registers them for frame and late steps. While the scene is not live,
 * activity flags and destruction marks are still updated, but no component code runs.
 */
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Scenes;

/// <summary>
/// Drives the component lifecycle of one scene: creation, enable and disable on activity changes,
/// first-frame steps, and the opt-in frame and late-frame lists.
/// </summary>
internal sealed class Lifecycle(Scene scene)
{
    /// <summary>
    /// May hold stale or duplicate entries: Disable leaves a component here, and enabling it again
    /// adds a second entry. RunFirstFrames sorts them out by Phase.
    /// </summary>
    private readonly List<Component> _awaitingFirstFrame = [];
    /// <summary>
    /// Each list keeps its index on the component, in a slot property of its own, so a component
    /// can be in both lists and leave either without a search.
    /// </summary>
    private readonly StepList<IFrameStep> _frameSteps = new(static c => c.FrameSlot, static (c, slot) => c.FrameSlot = slot);
    private readonly StepList<ILateFrameStep> _lateSteps = new(static c => c.LateSlot, static (c, slot) => c.LateSlot = slot);

    public bool IsLive { get; private set; }

    public int FrameStepCount => _frameSteps.Count;

    /// <summary>Makes a freshly built scene live: every creation step runs before any first-frame step.</summary>
    public void GoLive()
    {
        // Set before the walk, so that components added or switched by a creation step are handled
        // at once. The roots are copied because such a step may create more.
        IsLive = true;
        foreach (var root in scene.Roots.ToArray())
            Activate(root);
    }

    /// <summary>Ends the scene: enabled components are disabled, nothing runs afterwards.</summary>
    public void Shutdown()
    {
        foreach (var root in scene.Roots.ToArray())
            DeactivateTree(root);
        IsLive = false;
        _awaitingFirstFrame.Clear();
        _frameSteps.Clear();
        _lateSteps.Clear();
    }

    public void ActivityChanged(SceneObject changed)
    {
        // Read before the recompute, while the flag still holds the old state; if both values
        // agree, no component needs telling.
        bool wasActive = changed.ActiveInScene;
        UpdateActivity(changed);
        if (!IsLive || wasActive == changed.ActiveInScene)
            return;
        if (changed.ActiveInScene)
            Activate(changed);
        else
            DeactivateTree(changed);
    }

    public void ComponentAdded(Component component)
    {
        if (IsLive && component.SceneObject.ActiveInScene)
            Bring(component);
    }

    public void EnabledChanged(Component component)
    {
        // An unborn component is left to Bring, which reads Enabled after creating it.
        if (!IsLive || !component.SceneObject.ActiveInScene || component.Phase == ComponentPhase.Unborn)
            return;
        if (component.Enabled)
            Enable(component);
        else
            Disable(component);
    }

    public void Destroyed(SceneObject destroyed)
    {
        foreach (var component in destroyed.Components)
        {
            if (IsLive && component.IsActiveAndEnabled)
                Disable(component);
            // From here on Enable and Disable ignore the component, and a leftover first-frame
            // entry is skipped.
            component.Phase = ComponentPhase.Destroyed;
        }
    }

    public void RunFirstFrames()
    {
        if (_awaitingFirstFrame.Count == 0)
            return;
        // Components activated during a first-frame step get theirs in the next frame.
        int count = _awaitingFirstFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var component = _awaitingFirstFrame[i];
            // If a component was disabled and re-enabled while waiting, the first of its two
            // entries sets Running, so the second is skipped here.
            if (component.Phase != ComponentPhase.AwaitingFirstFrame || !component.IsActiveAndEnabled)
                continue;
            component.Phase = ComponentPhase.Running;
            using (scene.Runtime.Probe.Scope("first frame", component.GetType()))
                component.OnFirstFrame();
            // The step may have disabled or destroyed its own component. If it disabled and
            // re-enabled it, Enable has already registered it and Add ignores the second call.
            if (component.Phase == ComponentPhase.Running && component.IsActiveAndEnabled)
                Register(component);
        }
        _awaitingFirstFrame.RemoveRange(0, count);
    }

    public void RunFrameSteps() => _frameSteps.Run(static step => step.OnFrame(), scene.Runtime.Probe, "frame step");

    public void RunLateSteps() => _lateSteps.Run(static step => step.OnLateFrame(), scene.Runtime.Probe, "late step");

    /// <summary>
    /// The whole subtree is updated before any component is told, so code in OnEnabled or
    /// OnDisabled sees the new flags throughout it.
    /// </summary>
    private static void UpdateActivity(SceneObject node)
    {
        node.RecomputeActiveInScene();
        for (int i = 0; i < node.Children.Count; i++)
            UpdateActivity(node.Children[i]);
    }

    private void Activate(SceneObject node)
    {
        if (!node.ActiveInScene)
            return;
        // By index: a creation step may add components or children, and those are brought along too.
        // Activation happens during play (lights, markers), so it must not allocate.
        for (int i = 0; i < node.Components.Count; i++)
            Bring(node.Components[i]);
        for (int i = 0; i < node.Children.Count; i++)
            Activate(node.Children[i]);
    }

    private void Bring(Component component)
    {
        if (component.Phase == ComponentPhase.Unborn)
        {
            // Leaves Unborn before the call, so that creation runs once even if the step leads
            // back here, and so that a change to Enabled inside it takes effect.
            component.Phase = ComponentPhase.CreatedDisabled;
            using (scene.Runtime.Probe.Scope("created", component.GetType()))
                component.OnCreated();
        }
        if (component.IsActiveAndEnabled)
            Enable(component);
    }

    /// <summary>
    /// Children go before their parent, and a node's sequences stop before its components are
    /// disabled. Children switched off themselves are skipped, as they were already inactive.
    /// </summary>
    private void DeactivateTree(SceneObject node)
    {
        for (int i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i].ActiveSelf)
                DeactivateTree(node.Children[i]);
        }
        scene.Scheduler.StopAllOf(node);
        for (int i = 0; i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            // Tests Enabled and not IsActiveAndEnabled, because ActivityChanged has already
            // cleared ActiveInScene by now.
            if (component.Enabled && component.Phase is ComponentPhase.AwaitingFirstFrame or ComponentPhase.Running)
                Disable(component);
        }
    }

    private void Enable(Component component)
    {
        switch (component.Phase)
        {
            case ComponentPhase.CreatedDisabled:
                component.Phase = ComponentPhase.AwaitingFirstFrame;
                _awaitingFirstFrame.Add(component);
                break;
            case ComponentPhase.Sleeping:
                // Its first frame is behind it, so it rejoins the step lists directly, but at
                // their end: sleeping and waking can change the order of steps.
                component.Phase = ComponentPhase.Running;
                Register(component);
                break;
            default:
                return;
        }
        using (scene.Runtime.Probe.Scope("enabled", component.GetType()))
            component.OnEnabled();
    }

    private void Disable(Component component)
    {
        switch (component.Phase)
        {
            case ComponentPhase.AwaitingFirstFrame:
                component.Phase = ComponentPhase.CreatedDisabled;
                break;
            case ComponentPhase.Running:
                component.Phase = ComponentPhase.Sleeping;
                Unregister(component);
                break;
            default:
                return;
        }
        using (scene.Runtime.Probe.Scope("disabled", component.GetType()))
            component.OnDisabled();
    }

    private void Register(Component component)
    {
        if (component is IFrameStep)
            _frameSteps.Add(component);
        if (component is ILateFrameStep)
            _lateSteps.Add(component);
    }

    private void Unregister(Component component)
    {
        _frameSteps.Remove(component);
        _lateSteps.Remove(component);
    }

    /// <summary>
    /// A list that components join and leave while it is being walked: leaving empties a slot, joining
    /// appends past the walk's end, and the list closes its gaps after each walk. Allocation-free.
    /// </summary>
    private sealed class StepList<T>(Func<Component, int> getSlot, Action<Component, int> setSlot) where T : class
    {
        private readonly List<Component?> _items = [];
        private int _holes;

        public int Count => _items.Count - _holes;

        public void Add(Component component)
        {
            if (getSlot(component) >= 0)
                return;
            setSlot(component, _items.Count);
            _items.Add(component);
        }

        public void Remove(Component component)
        {
            int slot = getSlot(component);
            if (slot < 0)
                return;
            // Emptied and not removed, so that the index of a running walk and the slots of other
            // components stay valid.
            _items[slot] = null;
            setSlot(component, -1);
            _holes++;
        }

        public void Clear()
        {
            foreach (var item in _items)
            {
                if (item is not null)
                    setSlot(item, -1);
            }
            _items.Clear();
            _holes = 0;
        }

        /// <param name="probe">When a tool measures allocation, each component's step is charged to its type.</param>
        public void Run(Action<T> step, AllocationProbe? probe, string phase)
        {
            // Fixed up front, so components added by a step wait for the next walk. Those removed
            // by a step are null and fail the type test below.
            int count = _items.Count;
            if (probe is null)
            {
                for (int i = 0; i < count; i++)
                {
                    if (_items[i] is T item)
                        step(item);
                }
            }
            else
            {
                for (int i = 0; i < count; i++)
                {
                    if (_items[i] is T item)
                    {
                        using (probe.Scope(phase, item.GetType()))
                            step(item);
                    }
                }
            }
            if (_holes > 0)
                Compact();
        }

        /// <summary>
        /// Closes the gaps in order and rewrites the slots. With [A, null, C, D], C moves to 1 and
        /// D to 2, then the last entry is cut, leaving three.
        /// </summary>
        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < _items.Count; read++)
            {
                var item = _items[read];
                if (item is null)
                    continue;
                setSlot(item, write);
                _items[write++] = item;
            }
            _items.RemoveRange(write, _items.Count - write);
            _holes = 0;
        }
    }
}
