using System.Diagnostics;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.StoreCrash;

/// <summary>What a trial saw: how many kills it made and every broken promise, one line each.</summary>
public sealed record CrashTrialResult(int Kills, long GenerationsWritten, long FilesRead, IReadOnlyList<string> Failures);

/// <summary>
/// The parent: starts the writer, lets it complete a random number of generations, kills it at a
/// random moment of the next one and then loads the file. After every kill the file must load without
/// a word in the log, hold one whole generation and be no older than the last save that returned.
/// While the writer runs, the file is also read after every reported save: a reader at that moment
/// sees what a crash at that moment would leave.
/// </summary>
public static class CrashTrial
{
    public static CrashTrialResult Run(string folder, int kills, int seed)
    {
        string path = Path.Combine(folder, PreferenceStore.FileName);
        var random = new Random(seed);
        var failures = new List<string>();
        long written = 0, read = 0;
        int last = 0;
        int kill = 0;
        for (; kill < kills && failures.Count < 10; kill++)
        {
            using var writer = StartWriter(path, last + 1);
            int runFor = random.Next(1, 40);
            for (int done = 0; done < runFor; done++)
            {
                string? line = writer.StandardOutput.ReadLine();
                if (line is null || !int.TryParse(line, out int generation))
                {
                    failures.Add($"kill {kill}: the writer stopped before it was killed ({line ?? "no output"}; {writer.StandardError.ReadToEnd().Trim()})");
                    break;
                }
                last = generation;
                written++;
                read++;
                if (Check(path, last, out string? torn) is null)
                    failures.Add($"kill {kill}: {torn}");
            }
            // Somewhere inside the next save: from its first microsecond to well past its end.
            var wait = Stopwatch.StartNew();
            long spin = random.Next(0, 3000);
            while (wait.Elapsed.TotalMicroseconds < spin)
                Thread.SpinWait(20);
            writer.Kill();
            writer.WaitForExit();
            // Saves reported but not yet read from the pipe completed too.
            foreach (string reported in writer.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (int.TryParse(reported, out int generation))
                    (last, written) = (generation, written + 1);
            }

            var log = new Log();
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            var store = new PreferenceStore(path, log);
            read++;
            if (lines.Entries.Count > 0)
            {
                failures.Add($"kill {kill}: the file did not load cleanly: {string.Join(" | ", lines.Lines)}");
                last = 0;
                continue;
            }
            if (Whole(key => store.GetInt(key), last, "after the kill", out string? fault) is not { } survived)
                failures.Add($"kill {kill}: {fault}");
            else if (survived > last + 1)
                failures.Add($"kill {kill}: the file holds generation {survived}, beyond the one save that may have completed after {last}");
            else
                last = survived;
        }
        return new CrashTrialResult(kill, written, read, failures);
    }

    /// <summary>Reads the file as another program would while the writer runs, without setting anything aside.</summary>
    private static int? Check(string path, int atLeast, out string? fault)
    {
        const string When = "while the writer ran";
        var values = PreferenceFormat.Parse(AtomicFile.Read(path, PreferenceStore.MaxFileBytes) ?? [], out string? parseFault);
        if (values is null)
        {
            fault = $"a torn file {When}: {parseFault}";
            return null;
        }
        return Whole(key => values.GetValueOrDefault(key), atLeast, When, out fault);
    }

    private static int? Whole(Func<string, int> get, int atLeast, string when, out string? fault)
    {
        fault = null;
        int generation = get(StoreWriter.GenerationKey);
        for (int key = 0; key < StoreWriter.Keys; key++)
        {
            int value = get(StoreWriter.KeyName(key));
            if (value != generation)
            {
                fault = $"{when}, {StoreWriter.KeyName(key)} holds generation {value} beside generation {generation}";
                return null;
            }
        }
        if (generation < atLeast)
        {
            fault = $"{when}, the file holds generation {generation} but the last completed save wrote {atLeast}";
            return null;
        }
        return generation;
    }

    private static Process StartWriter(string path, int firstGeneration)
    {
        string dll = typeof(CrashTrial).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in (string[])[dll, "write", path, firstGeneration.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("The store writer did not start.");
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
            return host;
        string? current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
