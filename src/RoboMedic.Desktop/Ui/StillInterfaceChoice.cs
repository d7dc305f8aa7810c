namespace RoboMedic.Desktop.Ui;

/// <summary>How a frame's interface is drawn (see <see cref="StillInterface"/>).</summary>
internal enum StillInterfaceChoice
{
    /// <summary>Its triangles are drawn on the window as usual.</summary>
    Draw,

    /// <summary>Its triangles are drawn into the kept picture, which is then shown.</summary>
    Paint,

    /// <summary>The kept picture, already holding these triangles, is shown.</summary>
    Show,
}
