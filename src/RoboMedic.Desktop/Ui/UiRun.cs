namespace RoboMedic.Desktop.Ui;

/// <summary>Triangles that follow each other in the batch with one draw state, and the box they cover on the window.</summary>
internal struct UiRun
{
    public UiDrawState State;
    /// <summary>Its vertices were copied from the last frame's, of widgets that have looked the same for a while.</summary>
    public bool Still;
    public int Start;
    public int Count;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;

    public readonly bool Overlaps(in UiRun other) =>
        MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;
}
