using System.Numerics;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Replays;

/// <summary>One recorded frame as played back: its frame time, pointer, window size and the Shift key the focus order reads.</summary>
internal readonly record struct PlayedFrame(float FrameTime, PointerState Pointer, Vector2 Screen, bool ShiftHeld);
