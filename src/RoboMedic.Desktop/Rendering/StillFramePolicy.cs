namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Decides, frame by frame, whether the kept still picture may be shown. It may when this frame's
/// <see cref="StillView"/> is exactly the one it was drawn for. It is drawn afresh only once a view has
/// held for two frames in a row: a view that moves every frame (driving, a turning camera) would pay for
/// drawing the picture twice and never get it back, so such frames are drawn whole.
/// </summary>
internal sealed class StillFramePolicy
{
    private StillView? _previous;
    private StillView? _kept;

    /// <summary>Frames that showed the kept picture without drawing it.</summary>
    public long Reused { get; private set; }

    /// <summary>Frames that drew the kept picture afresh.</summary>
    public long Redrawn { get; private set; }

    /// <summary>Frames drawn whole.</summary>
    public long DrawnWhole { get; private set; }

    /// <param name="ready">
    /// Whether there is a still picture to keep at all: the scenery has been merged and the screen can take
    /// a copy of a kept picture. While it is not, nothing kept survives.
    /// </param>
    public StillFrameChoice Choose(in StillView view, bool ready)
    {
        var previous = _previous;
        _previous = ready ? view : null;
        if (!ready)
        {
            _kept = null;
            return Count(StillFrameChoice.DrawWhole);
        }
        if (_kept == view)
            return Count(StillFrameChoice.Reuse);
        if (previous == view)
        {
            _kept = view;
            return Count(StillFrameChoice.Redraw);
        }
        return Count(StillFrameChoice.DrawWhole);
    }

    /// <summary>The kept picture is gone (its target was freed or could not be made): nothing may reuse it.</summary>
    public void Forget() => _kept = null;

    private StillFrameChoice Count(StillFrameChoice choice)
    {
        switch (choice)
        {
            case StillFrameChoice.Reuse:
                Reused++;
                break;
            case StillFrameChoice.Redraw:
                Redrawn++;
                break;
            default:
                DrawnWhole++;
                break;
        }
        return choice;
    }
}
