namespace RoboMedic.Desktop.Ui;

/// <summary>A clip rectangle in window pixels from the top-left corner; <see cref="None"/> clips nothing.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    public static ScissorBox None => new(0, 0, -1, -1);

    public bool Clips => Width >= 0;
}
