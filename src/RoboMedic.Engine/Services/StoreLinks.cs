namespace RoboMedic.Engine.Services;

/// <summary>The two store links the game points players to.</summary>
public sealed record StoreLinks(string GamePage, string DeveloperPage)
{
    public const string GamePageVariable = "ROBOMEDIC_STORE_PAGE";
    public const string DeveloperPageVariable = "ROBOMEDIC_DEVELOPER_PAGE";

    public static StoreLinks Defaults { get; } = new(
        "https://robomedic.example/store/robomedic",
        "https://robomedic.example/store/developer");

    /// <summary>The defaults, each replaced by its environment setting when that is set.</summary>
    public static StoreLinks FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        return new StoreLinks(
            Setting(read(GamePageVariable)) ?? Defaults.GamePage,
            Setting(read(DeveloperPageVariable)) ?? Defaults.DeveloperPage);
    }

    private static string? Setting(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();
}
