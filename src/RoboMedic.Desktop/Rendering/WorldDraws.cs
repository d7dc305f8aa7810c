namespace RoboMedic.Desktop.Rendering;

/// <summary>What one frame of the world asked of the GPU: draw calls, corners it worked out and triangles it set up, for the benchmark.</summary>
internal struct WorldDraws
{
    public int Draws;
    public int Corners;
    public int Triangles;

    public void Add(VertexBatch batch) => Add(batch.MeshCount, batch.Count, batch.IndexCount);

    public void Add(int draws, int corners, int indices)
    {
        Draws += draws;
        Corners += corners;
        Triangles += indices / 3;
    }
}
