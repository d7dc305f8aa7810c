using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// Small files that must never be seen half-written. A write goes to a temporary file beside the real
/// one, is flushed to the disk and renamed over it, so a crash leaves the old contents or the new ones.
/// A link is followed: the file it points to is replaced and the link itself stays. Only regular files
/// are read, replaced or set aside; a device, a pipe or a folder in their place is left untouched.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Copies kept aside under one name before giving up; far more than a player ever collects.</summary>
    public const int MaxSetAsideCopies = 1000;

    /// <summary>The file that reads and writes reach: <paramref name="path"/> with every link followed.</summary>
    public static string Target(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is null)
            return file.FullName;
        return file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file.FullName;
    }

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/>; null when there is none. Anything else
    /// is an <see cref="UnreadableFileException"/> that says what was found.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        var (kind, size) = FileProbe.Probe(path);
        if (kind == FileKind.Missing)
            return null;
        if (kind != FileKind.Regular)
            throw new UnreadableFileException(kind, $"it is {FileProbe.Describe(kind)}, not a regular file");
        if (size > maxBytes)
            throw new UnreadableFileException(kind, $"it is {size} bytes, far more than the {maxBytes} bytes such a file can hold");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // The size can change between the probe and the read; never read more than the limit.
        var buffer = new byte[maxBytes + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            total += read;
        if (total > maxBytes)
            throw new UnreadableFileException(kind, $"it grew beyond the {maxBytes} bytes such a file can hold while it was read");
        return buffer[..total];
    }

    public static void WriteAllText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Replaces the contents of the file at <paramref name="path"/> (or creates it) in one step.</summary>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        string target = Target(path);
        var (kind, _) = FileProbe.Probe(target);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"{LogText.Quote(target)} is {FileProbe.Describe(kind)}, not a regular file; it is left as it is");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string temporary = target + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (ArgumentOutOfRangeException tooLarge)
        {
            // .NET reports a write past the process's file-size limit (EFBIG) this way; it is a full disk by another name.
            TryDelete(temporary);
            throw new IOException("the file would be larger than this process's file-size limit allows", tooLarge);
        }
        catch
        {
            // A full disk leaves a partial temporary file; it only takes room the next try needs.
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves a regular file out of the way under <paramref name="path"/> + <paramref name="suffix"/>, adding
    /// "-2", "-3" and so on where that name is taken, so one copy never overwrites another. Returns the new name.
    /// </summary>
    public static string SetAside(string path, string suffix)
    {
        string target = Target(path);
        string name = target + suffix;
        for (int attempt = 2; attempt <= MaxSetAsideCopies; attempt++)
        {
            if (!Path.Exists(name))
            {
                try
                {
                    File.Move(target, name, overwrite: false);
                    return name;
                }
                catch (IOException) when (Path.Exists(name))
                {
                    // Taken between the check and the move: try the next name.
                }
            }
            name = string.Concat(target, suffix, "-", attempt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        throw new IOException($"every name from {LogText.Quote(target + suffix)} to -{MaxSetAsideCopies} is taken");
    }

    /// <summary>Sets a damaged file aside under a dated name.</summary>
    public static string SetAside(string path) => SetAside(path, $".damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done here; the next write truncates it.
        }
    }
}
