using Raylib_cs;

namespace RoboMedic.Desktop.Ui;

/// <summary>A vertex buffer of <see cref="UiVertex"/> and the vertex array that reads it the way the interface's shaders expect.</summary>
internal sealed unsafe class UiBuffer
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint _vbo;
    private int _capacity;

    /// <summary>The vertex array to enable before drawing from the buffer; 0 until it is made.</summary>
    public uint Array { get; private set; }

    /// <summary>Makes room for this many vertices up front, so that the first frames do not grow it.</summary>
    public void Make(int vertices)
    {
        Drop();
        Array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Array);
        _vbo = Rlgl.LoadVertexBuffer(null, vertices * UiVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, UiVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, UiVertex.Size, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, UiVertex.Size, 16);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
        _capacity = vertices;
    }

    /// <summary>Writes the vertices at the start of the buffer, growing it first when they do not fit.</summary>
    public void Upload(ReadOnlySpan<UiVertex> vertices)
    {
        if (vertices.Length > _capacity || Array == 0)
            Make(Math.Max(vertices.Length, Math.Max(1024, _capacity * 2)));
        fixed (UiVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * UiVertex.Size, 0);
    }

    public void Drop()
    {
        if (Array != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexArray(Array);
        }
        Array = 0;
        _vbo = 0;
        _capacity = 0;
    }
}
