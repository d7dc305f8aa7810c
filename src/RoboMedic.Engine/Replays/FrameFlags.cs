namespace RoboMedic.Engine.Replays;

/// <summary>What a recorded frame carries beside its flags; a frame that changes nothing is one byte.</summary>
[Flags]
internal enum FrameFlags : byte
{
    None = 0,
    FrameTime = 1,
    Pointer = 2,
    Screen = 4,
    ShiftHeld = 8,
    NewNames = 16,
    Axes = 32,
    Buttons = 64,
}
