using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Ui;

/// <summary>One corner of an interface triangle as the GPU reads it: screen position, texture position, colour bytes in RGBA order.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiVertex(float x, float y, float u, float v, uint color)
{
    public const int Size = 20;

    public float X = x;
    public float Y = y;
    public float U = u;
    public float V = v;
    public uint Color = color;

    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | (g << 8) | (b << 16) | (a << 24));
}
