using System.Numerics;
using Raylib_cs;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// One indexed mesh of world-space corners with a colour each, kept on the GPU and drawn with whatever
/// shader is in use. Its buffers are made for the most it has held and refilled in place; they are made
/// again only when a refill needs more room.
/// </summary>
internal sealed unsafe class BatchMesh : IDisposable
{
    // Where raylib binds a shader's vertexPosition and vertexColor inputs when it links the shader.
    private const uint PositionAttribute = 0;
    private const uint ColorAttribute = 3;

    private uint _vertexArray;
    private uint _positions;
    private uint _colours;
    private uint _indices;
    private int _cornerRoom;
    private int _indexRoom;
    private int _indexCount;

    public void Upload(Vector3* positions, uint* colours, int corners, ushort* indices, int indexCount)
    {
        if (corners > _cornerRoom || indexCount > _indexRoom)
            Make(Math.Max(corners, _cornerRoom), Math.Max(indexCount, _indexRoom));
        _indexCount = indexCount;
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.UpdateVertexBuffer(_positions, positions, corners * sizeof(Vector3), 0);
        Rlgl.UpdateVertexBuffer(_colours, colours, corners * sizeof(uint), 0);
        // With the mesh's own vertex array bound, binding its index buffer to update it changes nothing else.
        Rlgl.UpdateVertexBufferElements(_indices, indices, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Replaces which triangles are drawn, of the corners uploaded last, until the next upload: no more
    /// indices than that upload had.
    /// </summary>
    public void UploadIndices(ushort* indices, int indexCount)
    {
        _indexCount = indexCount;
        if (indexCount == 0)
            return;
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.UpdateVertexBufferElements(_indices, indices, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Nothing to draw until the next upload; the buffers stay for it.</summary>
    public void Empty() => _indexCount = 0;

    public void Draw()
    {
        if (_indexCount == 0)
            return;
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Unload();
        _cornerRoom = _indexRoom = _indexCount = 0;
    }

    private void Make(int corners, int indexCount)
    {
        Unload();
        _cornerRoom = corners;
        _indexRoom = indexCount;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _positions = Rlgl.LoadVertexBuffer(null, corners * sizeof(Vector3), true);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        _colours = Rlgl.LoadVertexBuffer(null, corners * sizeof(uint), true);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        _indices = Rlgl.LoadVertexBufferElement(null, indexCount * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private void Unload()
    {
        if (_vertexArray == 0)
            return;
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_colours);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
    }
}
