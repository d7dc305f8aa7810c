using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

/// <summary>
/// Cues at fixed times after its first frame, in scaled time: the scene's stand-in for animation events
/// and the bindings that call a cutscene's start operations.
/// </summary>
public sealed class StoryTimeline : Component, IFrameStep
{
    private readonly List<(float At, Action Cue)> _cues = [];
    private float _elapsed;
    private int _next;

    public float Elapsed => _elapsed;

    /// <summary>Adds a cue; cues at the same time run in the order they were added.</summary>
    public StoryTimeline At(float seconds, Action cue)
    {
        int slot = _cues.Count;
        while (slot > 0 && _cues[slot - 1].At > seconds)
            slot--;
        _cues.Insert(slot, (seconds, cue));
        return this;
    }

    protected override void OnFirstFrame() => Run();

    public void OnFrame()
    {
        _elapsed += Runtime.Clock.DeltaTime;
        Run();
    }

    private void Run()
    {
        while (_next < _cues.Count && _cues[_next].At <= _elapsed + 1e-5f)
            _cues[_next++].Cue();
    }
}
