using RoboMedic.Engine;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Autopilot;

/// <summary>
/// Loads the gameplay scene again and again, the three ways play does, a few frames apart, and keeps a
/// weak reference to every scene it saw so that a soak can tell how many are still alive: after a
/// full collection only the active one may be.
/// </summary>
public sealed class LoadSoak
{
    private readonly GameRuntime _runtime;
    private readonly int _framesPerLoad;
    private readonly List<WeakReference<Scene>> _seen = [];
    private int _frames;

    public LoadSoak(GameRuntime runtime, int loads, int framesPerLoad = 5)
    {
        _runtime = runtime;
        _framesPerLoad = Math.Max(1, framesPerLoad);
        LoadsLeft = loads;
        runtime.Scenes.SceneChanged += OnSceneChanged;
        if (runtime.ActiveScene is { } first)
            _seen.Add(new WeakReference<Scene>(first));
    }

    public int LoadsLeft { get; private set; }

    public int LoadsDone => _seen.Count - 1;

    /// <summary>Every load asked for, and the last scene has had its frames too.</summary>
    public bool Done => LoadsLeft <= 0 && _frames + 1 >= _framesPerLoad;

    /// <summary>True when the next <see cref="BeforeFrame"/> asks for a load: the current scene has had all its frames.</summary>
    public bool LoadDue => LoadsLeft > 0 && _frames + 1 >= _framesPerLoad;

    /// <summary>Called before each frame's step: every few frames it asks for the next load.</summary>
    public void BeforeFrame()
    {
        if (++_frames < _framesPerLoad || LoadsLeft <= 0)
            return;
        _frames = 0;
        var way = (SoakLoad)(LoadsLeft % 3);
        LoadsLeft--;
        var level = _runtime.ActiveScene?.FindFirst<GameManagerSuperHero>();
        switch (way)
        {
            case SoakLoad.Next when level is not null:
                level.Next();
                break;
            case SoakLoad.Restart when level is not null:
                level.Restart();
                break;
            default:
                _runtime.Scenes.Load(SceneNames.GamePlay);
                break;
        }
    }

    /// <summary>Scenes still reachable after a full collection, oldest first, by the number of their load (0 is the first).</summary>
    public IReadOnlyList<int> LiveScenes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var live = new List<int>();
        for (int i = 0; i < _seen.Count; i++)
        {
            if (_seen[i].TryGetTarget(out _))
                live.Add(i);
        }
        return live;
    }

    public void Stop() => _runtime.Scenes.SceneChanged -= OnSceneChanged;

    private void OnSceneChanged(Scene? previous, Scene next) => _seen.Add(new WeakReference<Scene>(next));
}
