namespace RoboMedic.Desktop.Rendering;

/// <summary>How a frame's world is drawn: whole, or the kept still picture with the moving shapes over it.</summary>
internal enum StillFrameChoice
{
    /// <summary>Everything drawn straight to the screen, as if nothing were kept.</summary>
    DrawWhole,

    /// <summary>The still picture drawn afresh into the kept one, then used as for <see cref="Reuse"/>.</summary>
    Redraw,

    /// <summary>The kept still picture copied to the screen, colour and depth, and only the moving shapes drawn over it.</summary>
    Reuse,
}
