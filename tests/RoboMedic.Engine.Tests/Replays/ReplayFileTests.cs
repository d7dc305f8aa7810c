/*
 * Encodes a small recorded tape, decodes it and compares the values, then checks that spoilt files
 * are refused and that the replay folder drops its oldest recordings. Tape makes the sample by
 * feeding one InputState, frame by frame, to an InputTapeWriter and packing the result with the
 * run's starting values. Playback goes the other way: ReplayFile.Decode returns the tape, and an
 * InputTapeReader sets an InputState again for each frame. The tests that need the disk work in a
 * temporary folder owned by the test object.
 */
using System.Numerics;
using System.Text;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Replays;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Tests.Replays;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// Goes into the tape and is also the version the reader is asked to accept; the two must be
    /// equal for a file to open.
    /// </summary>
    private const string Version = "1.0-abc";

    /// <summary>
    /// xUnit creates a new object for each test case, so each gets an empty folder and the
    /// recordings of one cannot change the counts of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Three frames that change the frame time, the pointer, an axis and a held button, and one that changes nothing.</summary>
    private static ReplayTape Tape(string level = "level03")
    {
        var input = new InputState();
        // Submit is down before recording starts and in the first frame too. The same name goes
        // into HeldBefore below, so that the reader starts from the same state.
        var writer = new InputTapeWriter(new Vector2(1280, 720), ["Submit"]);
        var frames = new (float Time, PointerState Pointer, float Steer, bool Jump, bool Submit)[]
        {
            (1f / 60f, PointerState.Away, 0f, false, true),
            (1f / 60f, new PointerState(new Vector2(100, 200), true), -0.5f, true, false),
            (1f / 30f, new PointerState(new Vector2(101, 200), false), 1f, true, false),
            (1f / 30f, new PointerState(new Vector2(101, 200), false), 1f, true, false),
        };
        foreach (var (time, pointer, steer, jump, submit) in frames)
        {
            // The same InputState serves every frame, so all three controls are set each time; one
            // left out would keep its value from the frame before.
            input.SetAxis(InputState.Horizontal, steer);
            input.SetButton(InputButtons.Jump, jump);
            input.SetButton(InputButtons.Submit, submit);
            // Shift copies Jump here, so the second frame, with Jump held, must read back with
            // ShiftHeld true.
            writer.Write(time, 1f, pointer, new Vector2(1280, 720), shift: jump, input);
        }
        // FrameCount, Seconds and Frames are taken from the writer after its last Write, so that
        // the three describe the same recording.
        return new ReplayTape
        {
            GameVersion = Version, SceneName = "GamePlay", CameFrom = "vehicleSelection", Level = level, Seed = 42, ClockTime = 12.5, RealTime = 13,
            ScreenSize = new Vector2(1280, 720), Router = new RouterCarry(PointerState.Away, true, [0.5f]),
            Preferences = new Dictionary<string, int> { ["Coins"] = 700, ["Levels"] = 2 },
            GameState = new Dictionary<string, string> { ["car"] = "1", ["fairTimerLevel"] = "" },
            BestTimes = new Dictionary<string, float> { ["Levels.2"] = 61.5f },
            HeldBefore = ["Submit"], FrameCount = writer.FrameCount, Seconds = writer.Seconds, Frames = writer.ToArray(),
        };
    }

    [Fact]
    public void ATape_ReadBackFromItsFile_GivesEveryFramesInputAgain()
    {
        var tape = ReplayFile.Decode(ReplayFile.Encode(Tape()), Version, out string? problem)!;
        Assert.Null(problem);
        Assert.Equal((42, 12.5, "level03", 700), (tape.Seed, tape.ClockTime, tape.Level, tape.Preferences["Coins"]));
        Assert.Equal(["Submit"], tape.HeldBefore);
        Assert.Equal(("1", "", "vehicleSelection"), (tape.GameState["car"], tape.GameState["fairTimerLevel"], tape.CameFrom));
        Assert.True(tape.Router.FocusVisible);
        Assert.Equal(61.5f, tape.BestTimes["Levels.2"]);

        // A fresh InputState, so whatever is read from it below was put there by the tape.
        var input = new InputState();
        var reader = new InputTapeReader(tape);
        var played = new List<(float, PointerState, float, bool, bool, bool)>();
        while (!reader.Finished)
        {
            var frame = reader.Next(input);
            // The values are copied out at once, because the next call of Next sets the same
            // InputState again.
            played.Add((frame.FrameTime, frame.Pointer, input.GetAxis(InputState.Horizontal), input.GetButton(InputButtons.Jump), input.GetButton(InputButtons.Submit), frame.ShiftHeld));
        }
        Assert.Equal(4, played.Count);
        // Second frame: 1/60 s, steering -0.5, Jump held, Submit released, and Shift true because
        // it was recorded with Jump's value.
        Assert.Equal((1f / 60f, -0.5f, true, false, true), (played[1].Item1, played[1].Item3, played[1].Item4, played[1].Item5, played[1].Item6));
        Assert.Equal(new PointerState(new Vector2(100, 200), true), played[1].Item2);
        Assert.False(played[0].Item2.IsOverWindow);
        Assert.True(played[0].Item5, "the button held before the first frame is still held in it");
        Assert.Equal(played[2], played[3]);
        Assert.Equal((1f / 30f, 1f), (played[3].Item1, played[3].Item3));
    }

    /// <summary>
    /// Each row holds a label for the failure message, a function that spoils the bytes of a good
    /// file, and words the refusal must contain. The two header swaps keep the file's length, and
    /// the last row flips a single bit in the middle, so a check of the length alone would miss
    /// them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refused => new()
    {
        { "not a replay", _ => Encoding.UTF8.GetBytes("robomedic-settings 1\nvolume 5\n"), "not a RoboMedic replay" },
        { "empty", _ => [], "not a RoboMedic replay" },
        { "other format", bytes => Swap(bytes, "robomedic-replay 1 ", "robomedic-replay 9 "), "replay format 9" },
        { "other build", bytes => Swap(bytes, $" {Version}\n", " 1.0-def\n"), "recorded by RoboMedic 1.0-def" },
        { "cut short", bytes => bytes[..^40], "damaged" },
        { "one byte changed", bytes => { var copy = (byte[])bytes.Clone(); copy[copy.Length / 2] ^= 0x20; return copy; }, "damaged" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AForeignOrDamagedFile_IsRefusedInOneLine(string what, Func<byte[], byte[]> spoil, string reason)
    {
        string path = Path.Combine(_folder, "spoilt.rmreplay");
        File.WriteAllBytes(path, spoil(ReplayFile.Encode(Tape())));

        var tape = ReplayLibrary.Open(path, Version, out string? problem);

        Assert.Null(tape);
        Assert.NotNull(problem);
        // The label is put into the message so that a failing row can be told from the others.
        Assert.True(problem.Contains(reason) && !problem.Contains('\n'), $"{what}: {problem}");
    }

    [Fact]
    public void TheFolder_KeepsTheNewestFewOfEachLevel()
    {
        var library = new ReplayLibrary(_folder, new Log());
        // ToList makes the saves happen here, once and in order. Left lazy, the query would save
        // again each time it was enumerated.
        var saved = Enumerable.Range(0, ReplayLibrary.KeptPerLevel + 2).Select(_ => library.Save(Tape("level03"))!).ToList();
        library.Save(Tape("level04"));

        // Two more than the limit were saved, so the first two must be gone; the rest are expected
        // oldest first. The level04 recording must not push out any of level03.
        Assert.Equal(saved.Skip(2), library.Of("level03"));
        Assert.Single(library.Of("level04"));
        Assert.NotNull(ReplayLibrary.Open(saved[^1], Version, out _));
    }

    /// <summary>
    /// Replaces the first match only. The position is counted in characters but used as a byte
    /// offset, which agrees as long as the text before the match is plain ASCII, as in the header.
    /// </summary>
    private static byte[] Swap(byte[] bytes, string from, string to)
    {
        int at = Encoding.UTF8.GetString(bytes).IndexOf(from, StringComparison.Ordinal);
        // Without this check, a changed header would leave the text unfound and the failure would
        // be harder to understand.
        Assert.True(at >= 0);
        return [.. bytes[..at], .. Encoding.UTF8.GetBytes(to), .. bytes[(at + Encoding.UTF8.GetByteCount(from))..]];
    }
}
