using RoboMedic.Engine.Storage;

namespace RoboMedic.Game;

/// <summary>
/// Arithmetic on the stored coin balance. The balance is a 32-bit value: a win on a balance near the top
/// stops there instead of wrapping to a large debt, and a damaged stored price below 0 costs nothing
/// rather than paying the buyer (or wrapping the balance).
/// </summary>
public static class CoinBalance
{
    public static int Plus(int balance, int coins) => Saturate((long)balance + coins);

    public static int Minus(int balance, int price) => Saturate((long)balance - Math.Max(price, 0));

    /// <summary>Adds a win's coins to "Coins".</summary>
    public static void Award(PreferenceStore preferences, int coins) =>
        preferences.SetInt(ProgressKeys.Coins, Plus(preferences.GetInt(ProgressKeys.Coins), coins));

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
