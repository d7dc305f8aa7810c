namespace RoboMedic.Engine.Input;

/// <summary>
/// Turns the raw devices into the game's named axes and buttons through the player's bindings. Play
/// actions act only in the control mode the game reported last frame (with none reported, as in a
/// menu, all of them act); menu actions always act. The left stick also moves the menu
/// focus, as the d-pad does (<see cref="MenuStick"/>). Allocates nothing per frame.
/// </summary>
public sealed class InputBinder
{
    /// <summary>Mouse axes carry raw deltas; a pixel of movement is a tenth of a unit, a gentle orbit.</summary>
    public const float MouseUnitsPerPixel = 0.1f;

    /// <summary>The look stick or keys held over turn like a brisk mouse drag: units per second at full tilt.</summary>
    public const float LookUnitsPerSecond = 90f;

    private static readonly string[] AxisTargets = DistinctTargets(axes: true);
    private static readonly string[] ButtonTargets = DistinctTargets(axes: false);
    private static readonly int[] TargetOf = BuildTargetIndex();

    private readonly float[] _positive = new float[AxisTargets.Length];
    private readonly float[] _negative = new float[AxisTargets.Length];
    private readonly bool[] _buttons = new bool[ButtonTargets.Length];
    private readonly MenuStick _menuStick = new();

    public void Apply(DeviceState devices, BindingMap bindings, LookSettings look, InputState input, float realDeltaTime)
    {
        Array.Clear(_positive);
        Array.Clear(_negative);
        Array.Clear(_buttons);
        var mode = input.ActiveMode;
        var actions = InputActions.All;
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            if (!IsLive(action, mode))
                continue;
            var binding = bindings[action];
            float value = Math.Max(devices.PadValue(binding.Pad), devices.IsDown(binding.Key) || devices.IsDown(binding.AltKey) ? 1f : 0f);
            // Several actions may push one axis the same way (walking and driving, with no mode reported):
            // the strongest push counts, so a half-tilted stick stays half.
            if (action.Direction > 0f)
                _positive[TargetOf[i]] = Math.Max(_positive[TargetOf[i]], value);
            else if (action.Direction < 0f)
                _negative[TargetOf[i]] = Math.Max(_negative[TargetOf[i]], value);
            else
                _buttons[TargetOf[i]] |= value >= DeviceState.PadPressThreshold;
        }
        for (int i = 0; i < AxisTargets.Length; i++)
        {
            string axis = AxisTargets[i];
            float value = _positive[i] - _negative[i];
            if (axis is InputState.MouseX or InputState.MouseY)
                value = Look(axis, value * LookUnitsPerSecond * realDeltaTime, devices, look);
            input.SetAxis(axis, value);
        }
        if (_menuStick.Update(devices) is { } focus)
            _buttons[Array.IndexOf(ButtonTargets, focus)] = true;
        for (int i = 0; i < ButtonTargets.Length; i++)
            input.SetButton(ButtonTargets[i], _buttons[i]);
    }

    private static bool IsLive(BindableAction action, ControlMode mode) =>
        mode == ControlMode.None || (action.Modes & (mode | ControlMode.Menus)) != 0;

    /// <summary>Dragging with the right button held looks around; the same sensitivity scales the stick.</summary>
    private static float Look(string axis, float fromBindings, DeviceState devices, LookSettings look)
    {
        float drag = 0f;
        if (devices.IsDown(Key.MouseRight))
            drag = axis == InputState.MouseX ? devices.MouseDelta.X * MouseUnitsPerPixel : -devices.MouseDelta.Y * MouseUnitsPerPixel;
        float value = (fromBindings + drag) * look.Sensitivity;
        return axis == InputState.MouseY && look.Invert ? -value : value;
    }

    private static string[] DistinctTargets(bool axes)
    {
        var targets = new List<string>();
        foreach (var action in InputActions.All)
        {
            if (action.IsAxis == axes && !targets.Contains(action.Target))
                targets.Add(action.Target);
        }
        if (axes)
        {
            // The mouse looks around even with no look key bound.
            foreach (string look in new[] { InputState.MouseX, InputState.MouseY })
            {
                if (!targets.Contains(look))
                    targets.Add(look);
            }
        }
        return [.. targets];
    }

    private static int[] BuildTargetIndex()
    {
        var index = new int[InputActions.All.Length];
        for (int i = 0; i < index.Length; i++)
        {
            var action = InputActions.All[i];
            index[i] = Array.IndexOf(action.IsAxis ? AxisTargets : ButtonTargets, action.Target);
        }
        return index;
    }
}
