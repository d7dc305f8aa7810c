using RoboMedic.Engine;

namespace RoboMedic.Game;

/// <summary>
/// Reads a stored index that selects an entry of a scene array. A value outside the array (an edited or
/// damaged store, an old save) falls back to entry 0 with one log line instead of crashing the level.
/// </summary>
public static class StoredIndex
{
    public static int Read(GameRuntime runtime, string key, int length, string arrayName)
    {
        int value = runtime.Preferences.GetInt(key);
        if (value >= 0 && value < length)
            return value;
        runtime.Log.Warning($"Stored \"{key}\" = {value} is outside {arrayName} (0 to {length - 1}); using 0.");
        return 0;
    }
}
