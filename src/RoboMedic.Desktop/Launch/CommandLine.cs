using System.Globalization;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Desktop.Launch;

/// <summary>Either the parsed options or the one-line reason the command line was refused.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    public static ParseResult Ok(LaunchOptions options) => new(options, null);

    public static ParseResult Fail(string error) => new(null, error);
}

/// <summary>Reads the command line. Every option is spelt out; a mistake is reported, never guessed around.</summary>
internal static class CommandLine
{
    public const string Usage =
        "usage: RoboMedic [--scene NAME] [--frames N [--screenshot FILE.png]] [--prefs FILE] [--fixed-dt SECONDS] [--fps] [--autopilot] [--bench] [--verbose]";

    /// <summary>The longest frame a fixed step may take; anything longer is a typing mistake, not a test.</summary>
    public const float MaxFixedDeltaTime = 1f;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (!option.StartsWith("--", StringComparison.Ordinal) && option != "-h")
                return ParseResult.Fail($"unexpected argument {LogText.Quote(option)}");
            if (!seen.Add(option))
                return ParseResult.Fail($"{option} is given twice");
            switch (option)
            {
                case "--fps":
                    options = options with { ShowFrameRate = true };
                    continue;
                case "--autopilot":
                    options = options with { Autopilot = true };
                    continue;
                case "--bench":
                    options = options with { Benchmark = true };
                    continue;
                case "--verbose":
                    options = options with { Verbose = true };
                    continue;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    continue;
                case "--scene" or "--frames" or "--screenshot" or "--prefs" or "--fixed-dt":
                    break;
                default:
                    return ParseResult.Fail($"unknown option {LogText.Quote(option)}");
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                return ParseResult.Fail($"{option} needs a value");
            string value = args[++i];
            string? error = null;
            options = option switch
            {
                "--scene" => options with { Scene = value },
                "--frames" => ParseFrames(value, options, out error),
                "--screenshot" => ParseScreenshot(value, options, out error),
                "--prefs" => options with { PreferencesPath = value },
                _ => ParseFixedDeltaTime(value, options, out error),
            };
            if (error is not null)
                return ParseResult.Fail(error);
        }
        if (options.Benchmark && options.Frames is null)
            return ParseResult.Fail("--bench needs --frames: it times a fixed number of frames");
        if (options.ScreenshotPath is not null && options.Frames is null)
            return ParseResult.Fail("--screenshot needs --frames: it saves the last of a fixed number of frames");
        return ParseResult.Ok(options);
    }

    private static LaunchOptions ParseFrames(string value, LaunchOptions options, out string? error)
    {
        error = null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
            return options with { Frames = frames };
        error = $"--frames needs a whole number above 0, not {LogText.Quote(value)}";
        return options;
    }

    private static LaunchOptions ParseScreenshot(string value, LaunchOptions options, out string? error)
    {
        error = null;
        if (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileNameWithoutExtension(value).Length > 0)
            return options with { ScreenshotPath = value };
        error = $"--screenshot needs a file name ending in .png, not {LogText.Quote(value)}";
        return options;
    }

    private static LaunchOptions ParseFixedDeltaTime(string value, LaunchOptions options, out string? error)
    {
        error = null;
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds)
            && seconds > 0f && seconds <= MaxFixedDeltaTime)
        {
            return options with { FixedDeltaTime = seconds };
        }
        error = $"--fixed-dt needs seconds above 0 and at most {MaxFixedDeltaTime.ToString(CultureInfo.InvariantCulture)}, not {LogText.Quote(value)}";
        return options;
    }
}
