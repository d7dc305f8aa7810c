namespace RoboMedic.Game.Sound.Synth;

/// <summary>One note of a pattern, placed on the step grid.</summary>
internal readonly record struct NoteEvent(int Step, int Length, int Midi);
