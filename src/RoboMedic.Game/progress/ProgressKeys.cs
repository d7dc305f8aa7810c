namespace RoboMedic.Game;

/// <summary>The preference keys every screen shares, spelled exactly as stored.</summary>
public static class ProgressKeys
{
    public const string CheckLocking = "checkLocking";
    public const string Coins = "Coins";
    public const string PlayersPrice = "PlayersPrice";
    public const string VehiclesPrice = "VehiclesPrice";
    public const string Players = "Players";
    public const string Vehicles = "Vehicles";
    public const string Levels = "Levels";
    public const string Firstlevels = "Firstlevels";
    public const string Secondlevels = "Secondlevels";
    public const string Mode = "Mode";
    public const string Clevels = "Clevels";
    public const string Clevelss = "Clevelss";
    public const string Car1 = "Car1";
    public const string Car2 = "Car2";
    public const string RobotPlayer = "RobotPlayer";
    public const string Reward = "Reward";
    public const string Sound = "sound";

    /// <summary>A fixed prefix followed by a 0-based index in decimal: "PlayersPrice" and 0 make "PlayersPrice0".</summary>
    public static string Indexed(string prefix, int index) =>
        string.Concat(prefix, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
