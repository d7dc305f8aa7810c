namespace RoboMedic.Game.Sound.Synth;

/// <summary>One note to render: its pitch, how long the key is held, its loudness and its noise seed.</summary>
/// <param name="GlideToHz">Zero holds the pitch; otherwise it slides exponentially to this over the held time.</param>
internal readonly record struct Voice(double FrequencyHz, int GateSamples, float Gain, uint Seed, double GlideToHz = 0);
