namespace RoboMedic.Desktop.Ui;

/// <summary>One draw call of the arranged batch: a range of its vertices and the state they are drawn in.</summary>
internal readonly record struct UiDraw(UiDrawState State, int Start, int Count);
