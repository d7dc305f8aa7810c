using RoboMedic.Engine;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Game;

/// <summary>
/// Reads a stored index that selects an entry of a scene array. A value outside the array (an edited or
/// damaged store, an old save) falls back to entry 0 with one warning instead of crashing the level.
/// </summary>
public static class StoredIndex
{
    public static int Read(GameRuntime runtime, string key, int length) =>
        runtime.Preferences.GetInt(key, PreferenceRange.Index(length));
}
