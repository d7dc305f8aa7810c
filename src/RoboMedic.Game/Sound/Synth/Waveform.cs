namespace RoboMedic.Game.Sound.Synth;

internal enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>A new random level each cycle: at high pitches it is white noise, at low pitches a duller rumble.</summary>
    Noise,
}
