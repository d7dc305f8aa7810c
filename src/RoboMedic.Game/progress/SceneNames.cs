/*
 * Fixed scene identifiers, which the replay hooks compare to decide what gets recorded.
 */
namespace RoboMedic.Game;

/// <summary>The scene names the flows load.</summary>
public static class SceneNames
{
    public const string MainMenu = "MENU";
    public const string CombinedMenu = "Menu";
    public const string VehicleSelection = "vehicleSelection";
    public const string GamePlay = "GamePlay";
    /// <summary>
    /// Differs from GamePlay only in letter case, so replay recording must match both.
    /// </summary>
    public const string GamePlayAlias = "Gameplay";
    public const int SpinWheelBuildIndex = 1;
}
