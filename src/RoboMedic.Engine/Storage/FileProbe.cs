using System.Runtime.InteropServices;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// Tells a regular file from a folder, a device, a pipe or a socket without opening it: opening a named
/// pipe blocks until someone writes to it, and reading a device can go on for ever. .NET reports all of
/// these as "Normal" files, so on Linux the kind comes from statx, whose layout is the same on every
/// architecture.
/// </summary>
public static partial class FileProbe
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int BufferSize = 256;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>The kind of file at <paramref name="path"/> (links followed) and its size in bytes, 0 unless regular.</summary>
    public static (FileKind Kind, long Size) Probe(string path)
    {
        if (OperatingSystem.IsLinux())
            return ProbeWithStatx(path);
        if (Directory.Exists(path))
            return (FileKind.Folder, 0);
        var file = new FileInfo(path);
        return file.Exists ? (FileKind.Regular, file.Length) : (FileKind.Missing, 0);
    }

    /// <summary>How a kind reads in a log line: "a folder", "a character device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static (FileKind Kind, long Size) ProbeWithStatx(string path)
    {
        var buffer = new byte[BufferSize];
        if (Statx(AtCurrentFolder, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotAFolder)
                return (FileKind.Missing, 0);
            throw new IOException($"its kind could not be read ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0x1000 => FileKind.NamedPipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
        long size = kind == FileKind.Regular ? (long)BitConverter.ToUInt64(buffer, SizeOffset) : 0;
        return (kind, size);
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
