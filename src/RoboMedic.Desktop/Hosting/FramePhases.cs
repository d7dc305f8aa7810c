namespace RoboMedic.Desktop.Hosting;

/// <summary>Stopwatch timestamps of one frame's phases: start, simulated (input, step, sound), world drawn, interface laid out (batched, not yet submitted), interface drawn, presented.</summary>
internal struct FramePhases
{
    public long Start;
    public long Simulated;
    public long WorldDrawn;
    public long InterfaceLaidOut;
    public long InterfaceDrawn;
    public long Presented;
}
