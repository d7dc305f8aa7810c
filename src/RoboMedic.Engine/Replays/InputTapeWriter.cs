using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Replays;

/// <summary>
/// Packs each frame's input as the engine saw it (after the bindings, so a replay does not depend on the
/// player's keys) into a growing buffer: only what changed since the frame before. Names of axes and
/// buttons are written once, when first seen, and referred to by number after that.
/// </summary>
internal sealed class InputTapeWriter
{
    private readonly MemoryStream _buffer = new(64 * 1024);
    private readonly BinaryWriter _out;
    // Sized for every axis and button a level has: a name first seen in play must not grow them.
    private const int Names = 48;
    private readonly Dictionary<string, int> _axisIndex = new(Names, StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttonIndex = new(Names, StringComparer.Ordinal);
    private readonly List<float> _axisValues = new(Names);
    private readonly List<bool> _buttonHeld = new(Names);
    private readonly List<(bool Button, string Name)> _newNames = new(Names);
    private readonly List<(int Index, float Value)> _axisChanges = new(Names);
    private readonly List<int> _buttonChanges = new(Names);
    private float _frameTime = float.NaN;
    private PointerState _pointer = PointerState.Away;
    private Vector2 _screen;

    public InputTapeWriter(Vector2 screen, IEnumerable<string> heldBefore)
    {
        _out = new BinaryWriter(_buffer);
        _screen = screen;
        // The frame before the first one had these held (the tape's header names them, in this order);
        // the first frame says only what changed from them.
        foreach (string name in heldBefore)
        {
            _buttonIndex[name] = _buttonHeld.Count;
            _buttonHeld.Add(true);
        }
    }

    public int FrameCount { get; private set; }

    public double Seconds { get; private set; }

    public void Write(float frameTime, float timeScale, PointerState pointer, Vector2 screen, bool shift, InputState input)
    {
        var flags = shift ? FrameFlags.ShiftHeld : FrameFlags.None;
        if (BitConverter.SingleToInt32Bits(frameTime) != BitConverter.SingleToInt32Bits(_frameTime))
            flags |= FrameFlags.FrameTime;
        if (!SamePointer(pointer, _pointer))
            flags |= FrameFlags.Pointer;
        if (screen != _screen)
            flags |= FrameFlags.Screen;
        CollectAxes(input);
        CollectButtons(input);
        if (_newNames.Count > 0)
            flags |= FrameFlags.NewNames;
        if (_axisChanges.Count > 0)
            flags |= FrameFlags.Axes;
        if (_buttonChanges.Count > 0)
            flags |= FrameFlags.Buttons;

        _out.Write((byte)flags);
        if ((flags & FrameFlags.NewNames) != 0)
        {
            _out.Write7BitEncodedInt(_newNames.Count);
            foreach (var (button, name) in _newNames)
            {
                _out.Write(button);
                _out.Write(name);
            }
            _newNames.Clear();
        }
        if ((flags & FrameFlags.FrameTime) != 0)
            _out.Write(frameTime);
        if ((flags & FrameFlags.Pointer) != 0)
        {
            _out.Write(pointer.Position.X);
            _out.Write(pointer.Position.Y);
            _out.Write(pointer.Down);
        }
        if ((flags & FrameFlags.Screen) != 0)
        {
            _out.Write(screen.X);
            _out.Write(screen.Y);
        }
        if ((flags & FrameFlags.Axes) != 0)
        {
            _out.Write7BitEncodedInt(_axisChanges.Count);
            foreach (var (index, value) in _axisChanges)
            {
                _out.Write7BitEncodedInt(index);
                _out.Write(value);
            }
        }
        if ((flags & FrameFlags.Buttons) != 0)
        {
            _out.Write7BitEncodedInt(_buttonChanges.Count);
            foreach (int index in _buttonChanges)
                _out.Write7BitEncodedInt(index);
        }
        _frameTime = frameTime;
        _pointer = pointer;
        _screen = screen;
        FrameCount++;
        Seconds += frameTime * timeScale;
    }

    public byte[] ToArray()
    {
        _out.Flush();
        return _buffer.ToArray();
    }

    private void CollectAxes(InputState input)
    {
        _axisChanges.Clear();
        foreach (var (name, value) in input.Axes)
        {
            if (!_axisIndex.TryGetValue(name, out int index))
            {
                index = _axisValues.Count;
                _axisIndex[name] = index;
                _axisValues.Add(0f);
                _newNames.Add((false, name));
            }
            if (BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(_axisValues[index]))
                continue;
            _axisValues[index] = value;
            _axisChanges.Add((index, value));
        }
    }

    private void CollectButtons(InputState input)
    {
        _buttonChanges.Clear();
        foreach (var (name, state) in input.Buttons)
        {
            if (!_buttonIndex.TryGetValue(name, out int index))
            {
                index = _buttonHeld.Count;
                _buttonIndex[name] = index;
                _buttonHeld.Add(false);
                _newNames.Add((true, name));
            }
            if (state.Held == _buttonHeld[index])
                continue;
            _buttonHeld[index] = state.Held;
            _buttonChanges.Add(index);
        }
    }

    /// <summary>Bit for bit, so an away pointer (not a number) equals another away pointer.</summary>
    private static bool SamePointer(PointerState a, PointerState b) =>
        a.Down == b.Down
        && BitConverter.SingleToInt32Bits(a.Position.X) == BitConverter.SingleToInt32Bits(b.Position.X)
        && BitConverter.SingleToInt32Bits(a.Position.Y) == BitConverter.SingleToInt32Bits(b.Position.Y);
}
