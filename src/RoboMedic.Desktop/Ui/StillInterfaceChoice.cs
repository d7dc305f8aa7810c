namespace RoboMedic.Desktop.Ui;

/// <summary>How a frame's interface is drawn (see <see cref="StillInterface"/>).</summary>
internal enum StillInterfaceChoice
{
    /// <summary>Its triangles are drawn on the window as usual.</summary>
    Draw,

    /// <summary>Its triangles are drawn on the window as usual and into the kept picture, to be shown from the next frame.</summary>
    Paint,

    /// <summary>The kept picture, holding these triangles, is shown.</summary>
    Show,
}
