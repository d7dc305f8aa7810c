namespace RoboMedic.Desktop.Hosting;

/// <summary>Stopwatch timestamps of one frame's phases: start, simulated (input, step, sound), world drawn, interface drawn, presented.</summary>
internal struct FramePhases
{
    public long Start;
    public long Simulated;
    public long WorldDrawn;
    public long InterfaceDrawn;
    public long Presented;
}
