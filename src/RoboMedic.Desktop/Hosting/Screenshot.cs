using Raylib_cs;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Saves what has been drawn this frame, before the buffers swap. Raylib's own screenshot call drops
/// the folder of its path, so the pixels are read back and exported here.
/// </summary>
internal static class Screenshot
{
    /// <summary>Saves the frame; false with the reason when the file cannot be written.</summary>
    public static bool Save(string path, out string? problem)
    {
        problem = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder of the path is a regular file, or may not be made: the run fails, it does not crash.
            problem = LogText.Plain(fault.Message).TrimEnd('.');
            return false;
        }
        // Flush the batched 2D drawing so the read-back sees it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full))
                return true;
            problem = "the image could not be written there";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
