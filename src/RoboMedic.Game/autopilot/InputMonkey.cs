using System.Numerics;
using RoboMedic.Engine;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Autopilot;

/// <summary>
/// Random input from a seeded generator, as a restless player would give it: keys and pad controls held
/// for a few frames, the mouse wandering, jumping onto a button now and then, pressed and released. It
/// goes in where the host's devices go: the pointer through the engine's routing, the keys through the
/// player's bindings, so it reaches only what a player can. It follows every scene that its presses
/// load, starts again after a quit, and stops at the first exception, error line or position that is
/// not a number.
/// </summary>
public sealed class InputMonkey
{
    public const float Frame = 1f / 60f;
    private const int Fingers = 3;

    /// <summary>A position that turns to NaN stays NaN, so a look every half second finds it at a fraction of the cost.</summary>
    private const int PositionCheckEvery = 30;

    // The mouse buttons come from the pointer, as on the desktop.
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>()[1..].Where(key => key is not (Key.MouseLeft or Key.MouseRight or Key.MouseMiddle))];
    private static readonly PadControl[] PadControls = Enum.GetValues<PadControl>()[1..];

    private readonly Random _random;
    private readonly int _seed;
    private readonly InputBinder _binder = new();
    private readonly (Key Key, int FramesLeft)[] _keys = new (Key, int)[Fingers];
    private readonly (PadControl Control, float Value, int FramesLeft)[] _pad = new (PadControl, float, int)[Fingers];
    private readonly HashSet<string> _reached = new(StringComparer.Ordinal);
    private readonly MemoryLogSink _lines = new();
    private int _loads;

    public InputMonkey(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Where the pointer is, in reference pixels (1280x720), and whether its button is down.</summary>
    public Vector2 Pointer { get; private set; } = new(640, 360);

    public bool PointerDown { get; private set; }

    public MonkeyResult Run(string startScene, int frames)
    {
        var runtime = Start(startScene);
        string? failure = null;
        int frame = 0;
        for (; frame < frames && failure is null; frame++)
        {
            if (runtime.App.QuitRequested)
                runtime = Start(startScene);
            Wiggle(runtime);
            var devices = runtime.Devices;
            runtime.Ui.Pointer = new PointerState(Pointer, PointerDown);
            // A press that lands on a widget is the widget's, not a shot or a look, as the desktop does it.
            devices.SetKey(Key.MouseLeft, PointerDown && !runtime.Ui.PressIsOnWidget);
            var settings = runtime.Settings.Current;
            _binder.Apply(devices, settings.Bindings, settings.Look, runtime.Input, Frame);
            try
            {
                runtime.Step(Frame);
            }
            catch (Exception problem)
            {
                failure = $"{problem.GetType().Name} in {runtime.ActiveScene?.Name}: {problem}";
                break;
            }
            bool look = frame % PositionCheckEvery == PositionCheckEvery - 1 || frame == frames - 1;
            failure = ErrorLine() ?? (look ? NotANumber(runtime.ActiveScene) : null);
        }
        if (failure is not null)
            failure = $"seed {_seed}, frame {frame} of {startScene}: {failure}";
        return new MonkeyResult(startScene, _seed, frame, _loads, [.. _reached.Order(StringComparer.Ordinal)], failure);
    }

    private GameRuntime Start(string scene)
    {
        GameStatics.Reset();
        var log = new Log();
        log.AddSink(_lines);
        var runtime = new GameRuntime(GameScenes.CreateList(), new RuntimeOptions
        {
            RandomSeed = _random.Next(),
            PreferenceRanges = ProgressRanges.Create(),
        }, log);
        if (!runtime.Scenes.LoadNow(scene))
            throw new InvalidOperationException($"The scene {scene} did not load: {string.Join(" | ", _lines.Lines)}");
        _reached.Add(scene);
        runtime.Scenes.SceneChanged += (_, next) =>
        {
            _loads++;
            _reached.Add(next.Name);
        };
        return runtime;
    }

    /// <summary>Keys and pad controls come and go; the mouse drifts, jumps now and then (often onto a button), and clicks.</summary>
    private void Wiggle(GameRuntime runtime)
    {
        var devices = runtime.Devices;
        for (int i = 0; i < Fingers; i++)
        {
            ref var key = ref _keys[i];
            if (key.FramesLeft > 0 && --key.FramesLeft == 0)
                devices.SetKey(key.Key, false);
            else if (key.FramesLeft == 0 && _random.NextDouble() < 0.08)
            {
                key = (Keys[_random.Next(Keys.Length)], _random.Next(1, 40));
                devices.SetKey(key.Key, true);
            }
            ref var pad = ref _pad[i];
            if (pad.FramesLeft > 0 && --pad.FramesLeft == 0)
                devices.SetPad(pad.Control, 0f);
            else if (pad.FramesLeft == 0 && _random.NextDouble() < 0.04)
            {
                pad = (PadControls[_random.Next(PadControls.Length)], (float)_random.NextDouble(), _random.Next(1, 60));
                devices.SetPad(pad.Control, pad.Value);
            }
        }
        double jump = _random.NextDouble();
        var step = jump < 0.02 ? OntoAButton(runtime) - Pointer
            : jump < 0.04 ? new Vector2(_random.Next(0, 1280), _random.Next(0, 720)) - Pointer
            : new Vector2(_random.Next(-12, 13), _random.Next(-12, 13));
        Pointer = Vector2.Clamp(Pointer + step, Vector2.Zero, new Vector2(1279, 719));
        devices.MouseDelta = step;
        if (_random.NextDouble() < (PointerDown ? 0.3 : 0.06))
            PointerDown = !PointerDown;
    }

    /// <summary>The centre of a button shown in the scene; whether a click there reaches it is the routing's call.</summary>
    private Vector2 OntoAButton(GameRuntime runtime)
    {
        var buttons = runtime.ActiveScene?.FindAll<Button>().FindAll(button => button.SceneObject.ActiveInScene) ?? [];
        return buttons.Count == 0 ? Pointer : runtime.Ui.BoundsOf(buttons[_random.Next(buttons.Count)]).Centre;
    }

    private string? ErrorLine()
    {
        foreach (var (level, line) in _lines.Entries)
        {
            if (level == LogLevel.Error)
                return $"error line: {line}";
        }
        _lines.Clear();
        return null;
    }

    private static string? NotANumber(Scene? scene)
    {
        if (scene is null)
            return null;
        string? found = null;
        scene.Walk(node =>
        {
            if (found is null && !IsFinite(node.Position))
                found = $"{node.Path} is at {node.Position}";
        });
        return found;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
