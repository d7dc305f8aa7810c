using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The combined menu's robots and vehicles: the gameplay scene's own four robots and ten ambulances, in
/// the same order, so that the index chosen here is the index played there.
/// </summary>
internal static class CombinedMenuCatalogue
{
    public static readonly ShopItem[] Robots =
    [
        new("MEDI-1", "Free starter, steady hands"),
        new("BLAZE", "Tall and tough in a crisis"),
        new("SPROUT", "Small, quick and always cheerful"),
        new("VIOLET", "Calm head for the hardest calls"),
    ];

    /// <summary>Coins each robot costs; the first one is free.</summary>
    public static readonly int[] RobotPrices = [0, 450, 1500, 3000];

    public static readonly ShopItem[] Vehicles =
    [
        new("CITY MEDIC", "Free starter, nimble in traffic"),
        new("SUNBEAM", "Bright yellow, seen from afar"),
        new("BLUE LINE", "Classic paint, quick off the mark"),
        new("TANGERINE", "Rugged for the outer districts"),
        new("LAVENDER", "Smooth ride for the patients"),
        new("FIRE RED", "Loud, proud and fast"),
        new("MINT", "Quiet runner for night shifts"),
        new("MIDNIGHT", "Dark body, golden stripe"),
        new("ROSE", "Hospital favourite"),
        new("SKY HAWK", "Top of the fleet"),
    ];

    /// <summary>Coins each vehicle costs; the first one is free.</summary>
    public static readonly int[] VehiclePrices = [0, 300, 800, 1200, 1800, 2500, 3200, 4000, 5000, 6500];

    public static int RobotCount => ActorBuilder.Robots.Length;

    public static int VehicleCount => ActorBuilder.Vehicles.Length;
}
