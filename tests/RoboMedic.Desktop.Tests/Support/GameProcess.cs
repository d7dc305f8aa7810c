using System.Diagnostics;

namespace RoboMedic.Desktop.Tests.Support;

/// <summary>What a finished child process left behind.</summary>
internal sealed record ProcessOutcome(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}

/// <summary>
/// Runs the real game executable (the build beside the tests) as a child process, with its config and
/// data folders in a scratch folder so that a test never touches the user's own saves.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public GameProcess()
    {
        Folder = Directory.CreateTempSubdirectory("robomedic-test-").FullName;
    }

    public string Folder { get; }

    public string PathIn(string name) => Path.Combine(Folder, name);

    /// <summary>The game's command line: the apphost when the build made one, otherwise the dll through dotnet.</summary>
    public static IReadOnlyList<string> GameCommand()
    {
        string folder = AppContext.BaseDirectory;
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "RoboMedic.exe" : "RoboMedic");
        if (File.Exists(apphost))
            return [apphost];
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return [dotnet, Path.Combine(folder, "RoboMedic.dll")];
    }

    /// <summary>Runs <paramref name="command"/> to its end, or kills it after <paramref name="timeout"/> and fails.</summary>
    public ProcessOutcome Run(IReadOnlyList<string> command, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        for (int i = 1; i < command.Count; i++)
            start.ArgumentList.Add(command[i]);
        start.Environment["XDG_CONFIG_HOME"] = PathIn("config");
        start.Environment["XDG_DATA_HOME"] = PathIn("data");
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            }
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{command[0]} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{string.Join(' ', command)} did not finish within {timeout.TotalSeconds} s.\n{output.Result}\n{errors.Result}");
        }
        process.WaitForExit();
        return new ProcessOutcome(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left in the temp directory is harmless.
        }
    }
}
