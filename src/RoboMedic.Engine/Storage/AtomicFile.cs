using System.Text;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// The crash-safe way our small files reach the disk: a temporary file beside the real one is written,
/// flushed to the disk and renamed over it, so a crash leaves either the old file or the new one,
/// never a torn mix. A file that turns out damaged is moved aside under a dated name rather than
/// deleted, so nothing the player had is thrown away.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Moves a damaged file out of the way and returns its new name; throws what the move throws.</summary>
    public static string SetAside(string path)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
