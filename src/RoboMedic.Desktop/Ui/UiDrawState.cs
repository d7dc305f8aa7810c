namespace RoboMedic.Desktop.Ui;

/// <summary>
/// What a run of interface triangles needs set to be drawn: the texture they sample (0 for flat and
/// graded shapes, which sample none), the scissor box that clips them, and whether they cover what is
/// under them outright, so that blending can be left off.
/// </summary>
internal readonly record struct UiDrawState(uint Texture, ScissorBox Clip, bool Opaque);
