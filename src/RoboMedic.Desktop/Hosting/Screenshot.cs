using Raylib_cs;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Saves what has been drawn this frame, before the buffers swap. Raylib's own screenshot call drops
/// the folder of its path, so the pixels are read back and exported here.
/// </summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Flush the batched 2D drawing so the read-back sees it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
