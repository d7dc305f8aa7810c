/*
 * Serves as both sides of the crash test, chosen by the first argument: CrashTrial starts this
 * same assembly again with "write" to get the process it kills.
 */
using System.Globalization;

namespace RoboMedic.StoreCrash;

/// <summary>
/// "write PATH FIRST-GENERATION" runs the child; "trial KILLS [SEED]" runs a whole trial in a scratch
/// folder and prints its figures (bench/crash.sh).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The writer loops until a save fails, so it returns only with exit code 2.
        if (args is ["write", string path, string first])
            return StoreWriter.Run(path, int.Parse(first, CultureInfo.InvariantCulture));
        if (args is ["trial", string kills, ..])
        {
            // "trial 50 7" means 50 kills with seed 7; printing the seed lets the same random
            // draws be repeated.
            int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Environment.TickCount;
            string folder = Directory.CreateTempSubdirectory("robomedic-crash-").FullName;
            try
            {
                var result = CrashTrial.Run(folder, int.Parse(kills, CultureInfo.InvariantCulture), seed);
                // The kills can be fewer than asked for, as a trial starts no further writer once
                // ten failures have gathered.
                Console.WriteLine($"seed {seed}: {result.Kills} kills, {result.GenerationsWritten} generations written, "
                    + $"{result.FilesRead} reads of the file, {result.Failures.Count} failures");
                foreach (string failure in result.Failures)
                    Console.WriteLine(failure);
                return result.Failures.Count == 0 ? 0 : 1;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        Console.Error.WriteLine("usage: RoboMedic.StoreCrash write PATH FIRST-GENERATION | trial KILLS [SEED]");
        return 2;
    }
}
