using System.Numerics;

namespace RoboMedic.Engine.Input;

/// <summary>
/// The raw state of the keyboard, the mouse and the gamepad that drives, as the host read it before
/// this frame, with last frame's state beside it for presses. The bindings turn it into the game's
/// named axes and buttons; the controls screen reads it to learn which key the player pressed.
/// </summary>
public sealed class DeviceState
{
    /// <summary>A stick counts as pressed in a direction once it is pushed this far, for binding and for menus.</summary>
    public const float PadPressThreshold = 0.6f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadControl>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly float[] _pad = new float[PadCount];
    private readonly float[] _padBefore = new float[PadCount];

    /// <summary>Mouse movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>The name of the gamepad that drives; null while none is connected.</summary>
    public string? GamepadName { get; set; }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down && key != Key.None;

    /// <summary>How far a pad control is pressed, 0..1 (buttons 0 or 1, sticks and triggers in between).</summary>
    public void SetPad(PadControl control, float value) =>
        _pad[(int)control] = control == PadControl.None ? 0f : Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);

    public bool IsDown(Key key) => _keys[(int)key];

    public bool WentDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    public float PadValue(PadControl control) => _pad[(int)control];

    public bool IsDown(PadControl control) => _pad[(int)control] >= PadPressThreshold;

    public bool WentDown(PadControl control) => IsDown(control) && _padBefore[(int)control] < PadPressThreshold;

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyPressed()
    {
        for (int i = 1; i < _keys.Length; i++)
        {
            if (_keys[i] && !_keysBefore[i])
                return (Key)i;
        }
        return Key.None;
    }

    /// <summary>The first gamepad control pressed this frame, or <see cref="PadControl.None"/>.</summary>
    public PadControl FirstPadPressed()
    {
        for (int i = 1; i < _pad.Length; i++)
        {
            if (WentDown((PadControl)i))
                return (PadControl)i;
        }
        return PadControl.None;
    }

    /// <summary>Lets everything go: the window lost focus, or the pad was unplugged.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        MouseDelta = Vector2.Zero;
    }

    public void ReleasePad() => Array.Clear(_pad);

    /// <summary>Called by the frame loop after each frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_pad, _padBefore, _pad.Length);
    }
}
