using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.StoreCrash;

/// <summary>
/// The child: writes generation after generation of the same keys, each generation one save, and
/// reports a generation on standard output only once its save has returned.
/// </summary>
public static class StoreWriter
{
    public const string GenerationKey = "Generation";
    public const int Keys = 64;

    public static string KeyName(int index) => $"Key{index:000}";

    public static int Run(string path, int firstGeneration)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var store = new PreferenceStore(path, log);
        var output = Console.Out;
        for (int generation = firstGeneration; ; generation++)
        {
            for (int key = 0; key < Keys; key++)
                store.SetInt(KeyName(key), generation);
            store.SetInt(GenerationKey, generation);
            store.Flush();
            if (store.SavingFails)
                return 2;
            output.WriteLine(generation);
            output.Flush();
        }
    }
}
