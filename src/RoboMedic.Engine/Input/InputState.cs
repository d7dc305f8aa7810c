namespace RoboMedic.Engine.Input;

/// <summary>
/// Axes and buttons by name. The desktop host feeds them from keyboard, mouse and gamepad before each
/// frame; tests and the autopilot set them directly.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private ControlMode _reported;

    /// <summary>What the player steered last frame, as the game reported it; the bindings act by it.</summary>
    public ControlMode ActiveMode { get; private set; }

    /// <summary>Called by what is under the player's control this frame (the walking character, the driven vehicle).</summary>
    public void ReportMode(ControlMode mode) => _reported |= mode;

    public float GetAxis(string name) => _axes.TryGetValue(name, out float value) ? value : 0f;

    /// <summary>Sets an axis, clamped to -1..1 except for the mouse axes, which carry raw deltas.</summary>
    public void SetAxis(string name, float value)
    {
        if (float.IsNaN(value))
            value = 0f;
        if (name != MouseX && name != MouseY)
            value = Math.Clamp(value, -1f, 1f);
        _axes[name] = value;
    }

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var state) && state.Held;

    /// <summary>True in the one frame in which the button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var state) && state.Held && !state.HeldBefore;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var state) && !state.Held && state.HeldBefore;

    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var state))
            _buttons[name] = state = new ButtonState();
        state.Held = held;
        if (held && !state.HeldBefore)
            AnyWentDown = true;
    }

    /// <summary>Every axis by name, for the replay recorder; enumerating it allocates nothing.</summary>
    internal Dictionary<string, float> Axes => _axes;

    internal Dictionary<string, ButtonState> Buttons => _buttons;

    /// <summary>
    /// Lets everything go and starts as a replay's first frame found it: nothing pushed, and the named
    /// buttons held in the frame before, so holding one on is not a fresh press.
    /// </summary>
    internal void StartFrom(IReadOnlyList<string> heldBefore)
    {
        foreach (string name in _axes.Keys.ToArray())
            _axes[name] = 0f;
        foreach (var state in _buttons.Values)
            state.Held = state.HeldBefore = false;
        foreach (string name in heldBefore)
        {
            SetButton(name, false);
            _buttons[name].HeldBefore = true;
        }
    }

    /// <summary>True when some button went down this frame: what lets the interface skip a frame with nothing to route.</summary>
    internal bool AnyWentDown { get; private set; }

    /// <summary>Called by the frame loop after each frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        ActiveMode = _reported;
        _reported = ControlMode.None;
        foreach (var state in _buttons.Values)
            state.HeldBefore = state.Held;
        AnyWentDown = false;
    }

    internal sealed class ButtonState
    {
        public bool Held { get; set; }

        public bool HeldBefore { get; set; }
    }
}
