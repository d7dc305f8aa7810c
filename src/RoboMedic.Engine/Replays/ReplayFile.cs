/*
 * Turns a ReplayTape into one self-checking byte array and back, in memory only. Encode and Read
 * go through the same untagged fields in the same order, so a field added, moved or retyped in one
 * must change identically in the other. Decode tests the header, format, game build and checksum
 * in that order before Read touches the body, and reports a refusal as null with a problem line.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Replays;

/// <summary>
/// The replay file: a text first line that names the format and the game build that recorded it, then
/// the tape in binary, then a checksum of everything before it. Reading refuses, in one line, a file of
/// another format, one from another build (its run would not repeat) and one that is cut short or changed.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".rmreplay";

    /// <summary>
    /// Compared for equality, so older and newer formats are both refused; a change in field layout
    /// needs a new number.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>Longest replay read: about ten hours of play, far beyond any level's countdown.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private const string Magic = "robomedic-replay";
    /// <summary>
    /// The leading 16 of SHA-256's 32 bytes are kept.
    /// </summary>
    private const int ChecksumBytes = 16;

    public static byte[] Encode(ReplayTape tape)
    {
        using var buffer = new MemoryStream(tape.Frames.Length + 4096);
        // Disposing the writer flushes it, while leaveOpen keeps the buffer usable for the
        // checksum that follows.
        using (var output = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // Written as raw bytes, since Write(string) would put a length prefix before the text
            // and Decode would not find the magic word first.
            output.Write(Encoding.UTF8.GetBytes($"{Magic} {FormatVersion} {tape.GameVersion}\n"));
            output.Write(tape.SceneName);
            // Nothing and an empty name differ: the first is a scene started on its own.
            output.Write(tape.CameFrom is not null);
            // Written even when there is no name, so the reader can read it unconditionally and
            // let the flag before it decide.
            output.Write(tape.CameFrom ?? "");
            output.Write(tape.Level);
            output.Write(tape.Seed);
            output.Write(tape.ClockTime);
            output.Write(tape.RealTime);
            output.Write(tape.TimeScale);
            output.Write(tape.ScreenSize.X);
            output.Write(tape.ScreenSize.Y);
            WritePointer(output, tape.Router.LastPointer);
            output.Write(tape.Router.FocusVisible);
            WriteFloats(output, tape.Router.NavigationHeldFor);
            // The dictionary's value type picks the Write overload: int, string and float for
            // these three, matched by ReadInt32, ReadString and ReadSingle in Read.
            WriteValues(output, tape.Preferences, output.Write);
            WriteValues(output, tape.GameState, output.Write);
            WriteValues(output, tape.BestTimes, output.Write);
            output.Write7BitEncodedInt(tape.HeldBefore.Count);
            foreach (string name in tape.HeldBefore)
                output.Write(name);
            output.Write7BitEncodedInt(tape.FrameCount);
            output.Write(tape.Seconds);
            // The byte length is stored apart from the frame count because frames vary in size.
            output.Write7BitEncodedInt(tape.Frames.Length);
            output.Write(tape.Frames);
        }
        // GetBuffer returns the whole backing array, spare capacity included, so the hash is
        // limited to the written length.
        var checksum = SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length))[..ChecksumBytes];
        buffer.Write(checksum);
        return buffer.ToArray();
    }

    /// <summary>The tape in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying in one line why not.</summary>
    public static ReplayTape? Decode(byte[] bytes, string gameVersion, out string? problem)
    {
        // Only the first 512 bytes are searched for the line's end; without one the header stays
        // empty and the file is refused as no replay.
        int firstLine = Array.IndexOf(bytes, (byte)'\n', 0, Math.Min(bytes.Length, 512));
        // At most three pieces, so a version may contain spaces: "robomedic-replay 1 a b" gives
        // the version "a b".
        string[] header = firstLine < 0 ? [] : Encoding.UTF8.GetString(bytes, 0, firstLine).Split(' ', 3);
        if (header.Length < 3 || header[0] != Magic || !int.TryParse(header[1], out int format))
        {
            problem = "it is not a RoboMedic replay";
            return null;
        }
        if (format != FormatVersion)
        {
            problem = $"it is in replay format {format}; this game reads format {FormatVersion}";
            return null;
        }
        if (header[2] != gameVersion)
        {
            problem = $"it was recorded by RoboMedic {header[2]}, and only the same version ({gameVersion}) plays it back exactly";
            return null;
        }
        // The length test comes first so the slices below cannot start before the body: with the
        // newline at index 30, at least 47 bytes are needed.
        if (bytes.Length < firstLine + 1 + ChecksumBytes
            || !SHA256.HashData(bytes.AsSpan(0, bytes.Length - ChecksumBytes))[..ChecksumBytes].AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumBytes)))
        {
            problem = "it is damaged (cut short or changed since it was recorded)";
            return null;
        }
        // A matching checksum does not prove the fields parse, so the reading errors listed in the
        // filter also become a problem line; other exceptions pass through.
        try
        {
            problem = null;
            return Read(bytes, firstLine + 1, header[2]);
        }
        catch (Exception fault) when (fault is EndOfStreamException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            problem = "it is damaged (its contents do not add up)";
            return null;
        }
    }

    /// <summary>
    /// Expects bytes whose checksum was already verified. The stream covers only the body: for 1000
    /// bytes and a start of 31 it is 953 long, so no read can run into the checksum.
    /// </summary>
    private static ReplayTape Read(byte[] bytes, int start, string gameVersion)
    {
        using var input = new BinaryReader(new MemoryStream(bytes, start, bytes.Length - ChecksumBytes - start, writable: false), Encoding.UTF8);
        string scene = input.ReadString();
        bool cameFromAny = input.ReadBoolean();
        string cameFrom = input.ReadString();
        string level = input.ReadString();
        int seed = input.ReadInt32();
        double clock = input.ReadDouble();
        double real = input.ReadDouble();
        float scale = input.ReadSingle();
        var screen = new Vector2(input.ReadSingle(), input.ReadSingle());
        // Arguments are evaluated left to right, which keeps these reads in the order Encode wrote
        // them.
        var router = new RouterCarry(ReadPointer(input), input.ReadBoolean(), ReadFloats(input));
        var preferences = ReadValues(input, input.ReadInt32);
        var state = ReadValues(input, input.ReadString);
        var best = ReadValues(input, input.ReadSingle);
        var held = new string[Count(input)];
        for (int i = 0; i < held.Length; i++)
            held[i] = input.ReadString();
        int frames = Count(input);
        double seconds = input.ReadDouble();
        int length = Count(input);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, hence
        // the length test; the position test refuses bytes left over after the frames.
        var data = input.ReadBytes(length);
        if (data.Length != length || input.BaseStream.Position != input.BaseStream.Length)
            throw new InvalidDataException("the frames do not fill the file");
        return new ReplayTape
        {
            GameVersion = gameVersion, SceneName = scene, CameFrom = cameFromAny ? cameFrom : null, Level = level, Seed = seed, ClockTime = clock, RealTime = real,
            TimeScale = scale, ScreenSize = screen, Router = router, Preferences = preferences, GameState = state, BestTimes = best,
            HeldBefore = held, FrameCount = frames, Seconds = seconds, Frames = data,
        };
    }

    /// <summary>
    /// Reads a count and bounds it by the bytes left, before callers size arrays from it. Each
    /// counted item takes at least one byte, so a larger count cannot be honest; with 10 bytes
    /// left, 11 still passes and 12 throws.
    /// </summary>
    private static int Count(BinaryReader input)
    {
        int count = input.Read7BitEncodedInt();
        return count >= 0 && count <= input.BaseStream.Length - input.BaseStream.Position + 1 ? count : throw new InvalidDataException("count beyond the file");
    }

    private static void WritePointer(BinaryWriter output, PointerState pointer)
    {
        output.Write(pointer.Position.X);
        output.Write(pointer.Position.Y);
        output.Write(pointer.Down);
    }

    private static PointerState ReadPointer(BinaryReader input) => new(new Vector2(input.ReadSingle(), input.ReadSingle()), input.ReadBoolean());

    private static void WriteFloats(BinaryWriter output, float[] values)
    {
        output.Write7BitEncodedInt(values.Length);
        foreach (float value in values)
            output.Write(value);
    }

    private static float[] ReadFloats(BinaryReader input)
    {
        var values = new float[Count(input)];
        for (int i = 0; i < values.Length; i++)
            values[i] = input.ReadSingle();
        return values;
    }

    /// <summary>
    /// Sorted by ordinal key, so equal contents give equal bytes whatever order the dictionary
    /// enumerates in.
    /// </summary>
    private static void WriteValues<T>(BinaryWriter output, IReadOnlyDictionary<string, T> values, Action<T> write)
    {
        output.Write7BitEncodedInt(values.Count);
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            output.Write(key);
            write(value);
        }
    }

    private static Dictionary<string, T> ReadValues<T>(BinaryReader input, Func<T> read)
    {
        int count = Count(input);
        var values = new Dictionary<string, T>(count, StringComparer.Ordinal);
        // The key is read before the value, as the indexer's argument is evaluated first; a
        // repeated key keeps its last value.
        for (int i = 0; i < count; i++)
            values[input.ReadString()] = read();
        return values;
    }
}
