using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine.Replays;

/// <summary>
/// The replays folder: one file per finished run, named by level and time, and only the newest few of
/// each level kept. A folder that cannot be written costs the replay file, never the game.
/// </summary>
public sealed class ReplayLibrary(string folder, Log log)
{
    public const string FolderName = "replays";

    public const int KeptPerLevel = 5;

    public static string DefaultFolder => Path.Combine(UserFolders.Data, FolderName);

    public string Folder { get; } = folder;

    /// <summary>Writes the tape and drops the oldest of its level beyond <see cref="KeptPerLevel"/>; null when it could not be written.</summary>
    public string? Save(ReplayTape tape)
    {
        string level = SafeName(tape.Level);
        try
        {
            Directory.CreateDirectory(Folder);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            // The count keeps runs that end in the same millisecond apart and in order by name.
            string path = "";
            for (int n = 1; n == 1 || File.Exists(path); n++)
                path = Path.Combine(Folder, $"{level}-{stamp}-{n:00}{ReplayFile.Extension}");
            AtomicFile.Write(path, ReplayFile.Encode(tape));
            Prune(level);
            return path;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The replay of {tape.Level} could not be saved in {LogText.Quote(Folder)}: {LogText.Plain(problem.Message)}");
            return null;
        }
    }

    /// <summary>The replays of one level, oldest first.</summary>
    public IReadOnlyList<string> Of(string level)
    {
        if (!Directory.Exists(Folder))
            return [];
        var files = Directory.GetFiles(Folder, $"{SafeName(level)}-*{ReplayFile.Extension}");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Reads a replay file; null with the reason in one line when it cannot be played here.</summary>
    public static ReplayTape? Open(string path, string gameVersion, out string? problem)
    {
        byte[]? bytes;
        try
        {
            bytes = AtomicFile.Read(path, ReplayFile.MaxBytes);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or UnreadableFileException)
        {
            problem = $"{LogText.Quote(path)} cannot be read: {LogText.Plain(fault.Message)}";
            return null;
        }
        if (bytes is null)
        {
            problem = $"there is no replay file {LogText.Quote(path)}";
            return null;
        }
        var tape = ReplayFile.Decode(bytes, gameVersion, out string? why);
        problem = tape is null ? $"{LogText.Quote(path)} cannot be played: {why}" : null;
        return tape;
    }

    private void Prune(string level)
    {
        var files = Of(level);
        for (int i = 0; i < files.Count - KeptPerLevel; i++)
            File.Delete(files[i]);
    }

    /// <summary>Level names become file names: letters, digits and dashes only.</summary>
    private static string SafeName(string level)
    {
        var chars = level.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray();
        string name = new string(chars).Trim('-');
        return name.Length == 0 ? "level" : name;
    }
}
