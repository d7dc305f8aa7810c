namespace RoboMedic.Desktop.Ui;

/// <summary>A rectangle of whole window pixels from the top-left corner, right and bottom edges excluded.</summary>
internal readonly record struct CoverRect(int X, int Y, int Right, int Bottom)
{
    public int Width => Right - X;

    public int Height => Bottom - Y;
}
