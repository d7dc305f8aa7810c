/*
 * Rebuilds per-frame input from a tape's packed bytes. The constructor seeds the state the first
 * frame builds on; each Next call then reads one flag byte and only the fields it announces, in a
 * fixed order, over values kept from earlier frames. Names are numbered in order of appearance,
 * exactly as InputTapeWriter numbers them, so the two classes must change together. ReplayControl
 * calls Next until Finished and ends the replay early if the bytes turn out damaged.
 */
using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Replays;

/// <summary>Unpacks what <see cref="InputTapeWriter"/> packed, one frame at a time, into the engine's input state.</summary>
internal sealed class InputTapeReader
{
    private readonly BinaryReader _in;
    private readonly int _frames;
    /// <summary>
    /// A name's position is its number on the tape, so each name list must grow in step with its
    /// value list and never be reordered.
    /// </summary>
    private readonly List<string> _axisNames = [];
    private readonly List<float> _axisValues = [];
    private readonly List<string> _buttonNames = [];
    private readonly List<bool> _buttonHeld = [];
    private float _frameTime;
    private PointerState _pointer = PointerState.Away;
    private Vector2 _screen;

    public InputTapeReader(ReplayTape tape)
    {
        _in = new BinaryReader(new MemoryStream(tape.Frames, writable: false));
        _frames = tape.FrameCount;
        _screen = tape.ScreenSize;
        // These take the first button numbers, in the header's order: with two names held, the
        // first button named in a frame becomes number 2.
        foreach (string name in tape.HeldBefore)
        {
            _buttonNames.Add(name);
            _buttonHeld.Add(true);
        }
    }

    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= _frames;

    /// <summary>Sets the input state to the next recorded frame; a tape that ends early reads as damaged.</summary>
    public PlayedFrame Next(InputState input)
    {
        var flags = (FrameFlags)_in.ReadByte();
        // Names come first because this same frame's changes may refer to them. New entries start
        // at 0 or released, as in the writer, so a button first seen held arrives as a name plus a
        // flip.
        if ((flags & FrameFlags.NewNames) != 0)
        {
            int count = _in.Read7BitEncodedInt();
            for (int i = 0; i < count; i++)
            {
                bool button = _in.ReadBoolean();
                string name = _in.ReadString();
                if (button)
                {
                    _buttonNames.Add(name);
                    _buttonHeld.Add(false);
                }
                else
                {
                    _axisNames.Add(name);
                    _axisValues.Add(0f);
                }
            }
        }
        if ((flags & FrameFlags.FrameTime) != 0)
            _frameTime = _in.ReadSingle();
        if ((flags & FrameFlags.Pointer) != 0)
            _pointer = new PointerState(new Vector2(_in.ReadSingle(), _in.ReadSingle()), _in.ReadBoolean());
        if ((flags & FrameFlags.Screen) != 0)
            _screen = new Vector2(_in.ReadSingle(), _in.ReadSingle());
        if ((flags & FrameFlags.Axes) != 0)
        {
            int count = _in.Read7BitEncodedInt();
            for (int i = 0; i < count; i++)
            {
                int index = _in.Read7BitEncodedInt();
                // Called only for its range check; the returned name is not used.
                Name(_axisNames, index);
                _axisValues[index] = _in.ReadSingle();
            }
        }
        if ((flags & FrameFlags.Buttons) != 0)
        {
            int count = _in.Read7BitEncodedInt();
            for (int i = 0; i < count; i++)
            {
                int index = _in.Read7BitEncodedInt();
                Name(_buttonNames, index);
                // The tape stores just the number, so being listed means the state flipped.
                _buttonHeld[index] = !_buttonHeld[index];
            }
        }
        // Every known input is set each frame: the host's own devices may have touched them before the step.
        for (int i = 0; i < _axisNames.Count; i++)
            input.SetAxis(_axisNames[i], _axisValues[i]);
        for (int i = 0; i < _buttonNames.Count; i++)
            input.SetButton(_buttonNames[i], _buttonHeld[i]);
        FramesPlayed++;
        // Shift is the one flag that is itself the value: it is read afresh each frame, not
        // carried over.
        return new PlayedFrame(_frameTime, _pointer, _screen, (flags & FrameFlags.ShiftHeld) != 0);
    }

    private static string Name(List<string> names, int index) =>
        index >= 0 && index < names.Count ? names[index] : throw new InvalidDataException($"input number {index} was never named");
}
