using RoboMedic.Engine.Storage;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game;

/// <summary>
/// The values each saved key can hold. Every read of the store goes through these, so an edited or old
/// save with a strange value plays on with the nearest valid one and one warning that names the key.
/// Indices and ownership flags read as their default instead, as the game has always treated them.
/// </summary>
public static class ProgressRanges
{
    /// <summary>The frontier of a level set: the level manager raises it to 9, the mission flow to 20.</summary>
    public const int MaxFrontier = RZGAME_MANAGER.LevelsPerSet;

    public static PreferenceRanges Create() => new PreferenceRanges()
        // Anything but 0 has always meant "initialised"; reading it as 0 would reset the coins.
        .Key(ProgressKeys.CheckLocking, PreferenceRange.Flag(fallback: 1))
        .Key(ProgressKeys.Coins, PreferenceRange.NonNegative)
        .Prefix(ProgressKeys.PlayersPrice, PreferenceRange.NonNegative)
        .Prefix(ProgressKeys.VehiclesPrice, PreferenceRange.NonNegative)
        .Key(ProgressKeys.Players, PreferenceRange.Index(MainMenuHandler.PlayerCount))
        .Key(ProgressKeys.Vehicles, PreferenceRange.Index(MainMenuHandler.LastVehicle + 1))
        .Key(ProgressKeys.Levels, PreferenceRange.Index(GameManagerSuperHero.LastLevel + 1))
        .Key(ProgressKeys.Firstlevels, new PreferenceRange(0, MaxFrontier))
        .Key(ProgressKeys.Secondlevels, new PreferenceRange(0, MaxFrontier))
        .Key(ProgressKeys.Mode, new PreferenceRange(0, 1))
        // A win of the last level stores 20 for a moment before it wraps to 0; readers that index an
        // array with it narrow it to the array through StoredIndex.
        .Key(ProgressKeys.Clevels, new PreferenceRange(0, RZGAME_MANAGER.LevelsPerSet))
        .Key(ProgressKeys.Clevelss, new PreferenceRange(0, RZGAME_MANAGER.LevelsPerSet))
        // Only 1 has ever meant "bought".
        .Key(ProgressKeys.Car1, PreferenceRange.Flag(fallback: 0))
        .Key(ProgressKeys.Car2, PreferenceRange.Flag(fallback: 0))
        .Prefix(ProgressKeys.RobotPlayer, PreferenceRange.Flag(fallback: 0))
        .Key(ProgressKeys.Reward, new PreferenceRange(0, 1))
        .Key(ProgressKeys.Sound, new PreferenceRange(0, 1));
}
